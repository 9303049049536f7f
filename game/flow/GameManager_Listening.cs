// Who the game manager listens to, and from when. Each subscription is made once in a scene; all are removed
// together when the manager goes with its scene, so a reload leaves no listener on anything that outlives it.
//
//   from                  listens to
//   the start-up's end    the profile's updates, the hero's death (sound), the fight's loss and win, the game's
//                         states, kills (the fight's story)
//   the start screen      start (until pressed), upgrades, settings, hero purchases, button clicks (sound)
//   start pressed         the intro's end (until it ends and the fight begins); the hero's crystals, swings
//                         and hits (sounds, rumble)
//   the fight's begin     the arena's settings, options, back and leave
//   a first run           the tutorial's steps (until its last group is done) and groups
public partial class GameManager
{
    private Action<EnemyCreature>? _countKill;

    private void ListenForTheScene()
    {
        Profile.OnPlayerDataUpdated += OnPlayerDataUpdated;
        container.PlayerManager.OnDestroyed += PlayDeathSound;
        container.GetGamePlayManager.OnPlayerLose += OnLose;
        container.GetGamePlayManager.OnLevelPassed += OnLevelPassed;
        container.GameStateManager.OnUpdateGameState += OnGameStateChanged;
        container.EnemyManager.OnEnemyDestroyed += _countKill ??= CountKill;
    }

    private void ListenToTheStartScreen(StartScreen start)
    {
        start.OnStart += StartPrepareScreen;
        start.OnItemBuy += UpgradeLevel;
        start.OnSettingsDataChanged += OnStartSettingsChanged;
        start.OnBuyedHero += OnBuyedHero;
        start.OnBtnClicked += PlayButtonSound;
        start.OnDaily += StartDaily;
    }

    private void ListenFromStartPressed()
    {
        PrepareScreenView.OnEndIntro += StartGame;
        StartScreenView.OnStart -= StartPrepareScreen;
        player.BuffReciever.OnTakeCrystall += PlayCrystalSound;
        player.OnAttack += PlayShotSound;
        player.OnTakeDamage += OnHeroDamaged;
    }

    private void ListenToTheArena(ArenaScreen arena)
    {
        arena.OnSettingsDataChanged += OnArenaSettingsChanged;
        arena.OnOptions += OnOptions;
        arena.OnBackOptions += OnBackOptions;
        arena.OnLeaveFight += LeaveFight;
    }

    private void ListenToTheTutorial()
    {
        Tutorial.OnStateComplited += OnTutorialStateCompleted;
        Tutorial.OnGroupComplited += OnTutorialGroupCompleted;
    }

    protected override void OnDestroying()
    {
        // what went with the scene needs no removal, but nothing here counts on that
        var c = container;
        if (c == null) return;
        Profile.OnPlayerDataUpdated -= OnPlayerDataUpdated;
        if (c._playerManager != null) c._playerManager.OnDestroyed -= PlayDeathSound;
        if (c.gamePlayManager != null)
        {
            c.gamePlayManager.OnPlayerLose -= OnLose;
            c.gamePlayManager.OnLevelPassed -= OnLevelPassed;
        }
        if (c._gameStateManager != null) c._gameStateManager.OnUpdateGameState -= OnGameStateChanged;
        if (c._enemyManager != null) c._enemyManager.OnEnemyDestroyed -= _countKill;
        var screens = c.mainUI?.ScreenManager;
        var start = screens?.GetScreen<StartScreen>();
        if (start != null)
        {
            start.OnStart -= StartPrepareScreen;
            start.OnItemBuy -= UpgradeLevel;
            start.OnSettingsDataChanged -= OnStartSettingsChanged;
            start.OnBuyedHero -= OnBuyedHero;
            start.OnBtnClicked -= PlayButtonSound;
        }
        var prepare = screens?.GetScreen<PrepareScreen>();
        if (prepare != null) prepare.OnEndIntro -= StartGame;
        if (player != null)
        {
            player.BuffReciever.OnTakeCrystall -= PlayCrystalSound;
            player.OnAttack -= PlayShotSound;
            player.OnTakeDamage -= OnHeroDamaged;
        }
        var arena = screens?.GetScreen<ArenaScreen>();
        if (arena != null)
        {
            arena.OnSettingsDataChanged -= OnArenaSettingsChanged;
            arena.OnOptions -= OnOptions;
            arena.OnBackOptions -= OnBackOptions;
            arena.OnLeaveFight -= LeaveFight;
        }
        if (c.tutorialManager != null)
        {
            c.tutorialManager.OnStateComplited -= OnTutorialStateCompleted;
            c.tutorialManager.OnGroupComplited -= OnTutorialGroupCompleted;
        }
    }
}
