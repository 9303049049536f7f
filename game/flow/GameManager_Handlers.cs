// Event handlers and tutorial wiring of the game manager.
public partial class GameManager
{
    private void OnPlayerDataUpdated(PlayerData data, bool save) =>
        container.GetMainUI.SetPlayerData(data, gameConfig.GetPlayerProfileConfig);

    private void PlayDeathSound()
    {
        if (Settings.soundIsOn) Audio.GetDead().Play();
    }

    private void PlayButtonSound()
    {
        if (Settings.soundIsOn) Audio.GetUIButtons().Play();
    }

    /// <summary>
    /// The reward is unused here; the parameter only matches the event's signature.
    /// </summary>
    private void PlayCrystalSound(int reward)
    {
        if (Settings.soundIsOn) Audio.GetCrystalDropping().Play();
    }

    private void PlayShotSound()
    {
        if (Settings.soundIsOn) Audio.GetShoot().Play();
    }

    private void OnHeroDamaged()
    {
        // Sound and haptics are gated separately, so a muted game can still vibrate. Both switches
        // are read at each hit, so a change made during the fight counts from the next one.
        if (Settings.soundIsOn) Audio.GetDamages().Play();
        if (Settings.AnyHapticsOn()) Vibration.Vibrate(gameConfig.GetVibrateConfig.defaultClicks);
    }

    private void OnStartSettingsChanged()
    {
        // Applied before saving, so the music and the services already follow the new switches
        // when the record is written.
        OnSettingsDataChanged();
        SaveSettingsNow();
    }

    private void SaveSettingsNow()
    {
        var data = container.GetDataManager;
        data.SaveSettingsData(Settings);
        (data as DataManager)?.SaveNow();
    }

    /// <summary>Buys the selected hero when it is in the roster, not owned yet, and its positive price is covered.</summary>
    private void OnBuyedHero()
    {
        var start = StartScreenView;
        int hero = start.GetStartTabContent.LastSelectedHero;
        var roster = gameConfig.GetPlayerProfileConfig.GetPlayerConfigs;
        // The range tests also protect the roster[hero] lookup below: with 4 heroes, 0 to 3 pass
        // and 4 is refused.
        if (hero < 0 || hero >= roster.Length || Profile.unlockedHero.Contains(hero))
        {
            Log.Warn($"Hero purchase refused: hero {hero} is owned or not in the roster");
            return;
        }
        if (!CanPay(roster[hero].stats.price, "Hero purchase")) return;
        // Must come before the save and the coin display, since both read the profile this call is
        // given.
        start.GetStartTabContent.BuyHero(Profile);
        SaveProfileNow();
        start.SetCoinsCount(Profile);
    }

    private void OnArenaSettingsChanged()
    {
        // Starts music only when none is playing, so changing another option doesn't restart the
        // track. The index is read back after the call because CheckedIndex may differ from the
        // one requested.
        if (Settings.musicIsOn && !Audio.IsPlayingSounds)
        {
            Audio.PlayGameBackMusic(Profile.soundIndex);
            Profile.soundIndex = Audio.CheckedIndex;
        }
        if (!Settings.musicIsOn) Audio.StopGameBackMusic();
        ApplyServiceSettings();
        // StartGame set this switch when the fight began, so a haptics change made in the arena
        // has to be passed on again.
        Vibrator.Switcher(Settings.AnyHapticsOn());
        SaveSettingsNow();
    }

    /// <summary>Volumes, the sound and music switches and the analytics switch, taken in at once.</summary>
    private void ApplyServiceSettings()
    {
        Audio.ApplySettings(Settings);
        simpleAnalytics?.SetReportsOn(Settings.analyticsIsOn);
    }

    private void OnOptions() => container.GameStateManager.Switch(GameStateType.Pause);

    // Options opened over the level-up choice close back onto it: resuming the fight there would run the
    // clock and the enemies behind a panel that still holds the hero.
    private void OnBackOptions() => container.GameStateManager.Switch(
        ArenaScreenView.LevelUpUIGroup.IsShown ? GameStateType.Upgrade : GameStateType.Fight);

    private void OnLose()
    {
        // the coins of the fight are already in the profile: write them before anything else can go wrong
        (container.GetDataManager as DataManager)?.SaveNow();
        simpleAnalytics?.OnGameFinished(false, container.GameTimer.Minutes, "1");
        var story = EndStory();
        Screens.Switch<LoseScreen>();
        Screens.Screen<LoseScreen>().ShowStory(story);
    }

    private void OnLevelPassed(LevelManager level)
    {
        if (Settings.AnyHapticsOn()) Vibration.Vibrate(gameConfig.GetVibrateConfig.strongClicks);
        simpleAnalytics?.OnGameFinished(true, container.GameTimer.Minutes, "1");
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state.GameStateType == GameStateType.Win) Win();
    }

    public void InitTutorial()
    {
        var progress = container.GetDataManager.GetTutorialState();
        if (progress.IsComplited(Tutorial.GetGroupsCount))
        {
            Tutorial.Hide();
            return;
        }
        _tutorialFight = true;
        Screens.Switch<ArenaScreen>();
        container.InputHandler.Hold(false);
        // the first fight is a fight too: the hero is found by its ring there as in any other
        ShowMarker(true);
        ArenaScreenView.HideToTutorial();
        ListenToTheTutorial();
        Tutorial.Init(progress, gameConfig, container);
        Tutorial.StartState();
    }

    public void OnTutorialStateCompleted(TutorialStateData data) =>
        container.GetDataManager.SaveTutorialState(data);

    public void OnTutorialGroupCompleted(TutorialStateData data)
    {
        var next = data.GetNext();
        if (next.IsComplited(Tutorial.GetGroupsCount))
        {
            Tutorial.OnStateComplited -= OnTutorialStateCompleted;
            Tutorial.Hide();
        }
        else
        {
            Tutorial.Init(next, gameConfig, container);
            Tutorial.StartState();
        }
        container.GetDataManager.SaveTutorialState(next);
    }
}
