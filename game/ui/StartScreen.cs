/// <summary>
/// The start screen: the coin balance, the tab pages (upgrades and heroes) and the settings panel. It keeps
/// no rules: purchases, settings and the start are raised as events for the game manager, which tells the
/// screen to refresh afterwards. Enter and the gamepad's south button press the hero page's start button.
/// </summary>
public class StartScreen : UIScreen
{
    public UIText? coinsCountText;
    public StartTabGroupUI[] startTabGroupUIs = Array.Empty<StartTabGroupUI>();
    public UIButton? optionsBtn;
    /// <summary>Closes the settings panel again.</summary>
    public UIButton? closeOptionsBtn;
    public OptionsTabContent? optionsTabContent;
    private OptionsTabContent OptionsTabContent => Wired(optionsTabContent);
    /// <summary>Opens the quit question; Escape presses it too.</summary>
    public UIButton? quitBtn;
    public SceneObject? quitPanel;
    public UIButton? confirmQuitBtn;
    public UIButton? stayBtn;
    public UpgradeTabContent? upgradeTabContent;
    /// <summary>Tells the player when saving fails; it keeps off the hero the game hands it.</summary>
    public SaveNotice? saveNotice;
    private UpgradeTabContent UpgradeTabContent => Wired(upgradeTabContent);
    public StartTabContent? startTabContent;
    private StartTabContent StartTabContent => Wired(startTabContent);
    public PlayerProfileConfig? playerProfileConfig;
    private PlayerProfileConfig PlayerProfileConfig => Wired(playerProfileConfig);
    public PlayerData? playerData;
    /// <summary>The last fights' times.</summary>
    public HistoryChartUI? historyChart;

    public event Action? OnStart;
    public event Action? OnBuyedHero;
    public event Action? OnSettingsDataChanged;
    public event Action? OnBtnClicked;
    public event Action<int>? OnItemBuy;
    /// <summary>DAILY was pressed: today's daily fight begins.</summary>
    public event Action? OnDaily;

    /// <summary>Starts today's daily fight.</summary>
    public UIButton? dailyBtn;
    /// <summary>Today's daily result, under the button.</summary>
    public UIText? dailyText;
    /// <summary>Plays the best kept run in the window; only pressable when there is one this version can play.</summary>
    public UIButton? watchBtn;
    /// <summary>What the best kept run is, or why it cannot be watched.</summary>
    public UIText? watchText;
    /// <summary>WATCH BEST RUN was pressed.</summary>
    public event Action? OnWatch;

    public StartTabContent GetStartTabContent => StartTabContent;

    /// <summary>The start button of the page that shows (the hero page's, or the upgrade page's).</summary>
    public UIButton? _startButton =>
        upgradeTabContent != null && UpgradeTabContent.Object.ActiveSelf && UpgradeTabContent.startBtn != null ? UpgradeTabContent.startBtn : startTabContent?.startBtn;

    public override UIButton? EscapeButton =>
        optionsTabContent != null && OptionsTabContent.Object.ActiveSelf ? closeOptionsBtn
        : quitPanel != null && quitPanel.ActiveSelf ? stayBtn
        : quitBtn;

    private Action? _settingsChanged;
    private RoutineHandle _countUp;

    protected override void OnCreate()
    {
        _settingsChanged = () => OnSettingsDataChanged?.Invoke();
        if (startTabContent != null)
        {
            StartTabContent.OnLevelStarted += PressStart;
            StartTabContent.OnHeroBuyed += () =>
            {
                SetCoinsCount(playerData!);
                OnBuyedHero?.Invoke();
            };
            StartTabContent.OnClicked += RaiseBtnClicked;
        }
        if (optionsBtn != null) optionsBtn.OnClick += () => OptionsTabContent.Open(_settingsChanged);
        if (closeOptionsBtn != null) closeOptionsBtn.OnClick += () =>
        {
            RaiseBtnClicked();
            OptionsTabContent.Close();
        };
        if (optionsTabContent != null) OptionsTabContent.OnClicked += RaiseBtnClicked;
        quitPanel?.SetActive(false);
        if (quitBtn != null) quitBtn.OnClick += () =>
        {
            RaiseBtnClicked();
            quitPanel?.SetActive(true);
        };
        if (stayBtn != null) stayBtn.OnClick += () =>
        {
            RaiseBtnClicked();
            quitPanel?.SetActive(false);
        };
        if (confirmQuitBtn != null) confirmQuitBtn.OnClick += World.RequestQuit;
        if (upgradeTabContent != null)
        {
            UpgradeTabContent.OnItemClicked += price => OnItemBuy?.Invoke(price);
            UpgradeTabContent.OnClicked += RaiseBtnClicked;
            if (UpgradeTabContent.startBtn != null) UpgradeTabContent.startBtn.OnClick += PressStart;
        }
        if (watchBtn != null) watchBtn.OnClick += () =>
        {
            RaiseBtnClicked();
            OnWatch?.Invoke();
        };
        if (dailyBtn != null) dailyBtn.OnClick += () =>
        {
            RaiseBtnClicked();
            OnDaily?.Invoke();
        };
    }

    public void Init(SettingsData settingsData, PlayerData playerData)
    {
        this.playerData = playerData;
        StartTabContent.Init(playerData, PlayerProfileConfig);
        OptionsTabContent.Init(settingsData);
        UpgradeTabContent.Init(playerData, PlayerProfileConfig);
        SetCoinsCount(playerData);
    }

    /// <summary>Shows the last fights on the chart.</summary>
    public void ShowHistory(FightHistoryData history)
    {
        historyChart?.Show(history);
        if (dailyText == null) return;
        int today = history.BestDaily(DailyFight.Key(DailyFight.Today));
        dailyText.Text = today < 0 ? "Not played today" : "Today's best " + RunStory.Clock(today);
    }

    /// <summary>Tells the best kept run: watchable, from another version, or none kept yet.</summary>
    public void ShowBestRun(RunArchive.KeptRun? run)
    {
        if (watchBtn != null) watchBtn.Interactable = run != null && run.Playable;
        if (watchText == null) return;
        watchText.Text = run == null ? "No best run kept yet"
            : !run.Playable ? "Kept by another version"
            : (run.Daily ? "Daily fight " : "Best run ") + RunStory.Clock(run.Seconds);
    }

    /// <summary>Selects a tab, then lets every tab button select its own; called once per visit.</summary>
    public void Show(int tabIndex)
    {
        SwitchTabs(tabIndex);
        for (int i = 0; i < startTabGroupUIs.Length; i++)
        {
            int index = i;
            startTabGroupUIs[i].tabButton.OnClick += () => SwitchTabs(index);
        }
    }

    public void SwitchTabs(int tabIndex)
    {
        RaiseBtnClicked();
        for (int i = 0; i < startTabGroupUIs.Length; i++)
        {
            startTabGroupUIs[i].tabButton.SelectedTab(i == tabIndex);
            if (i != tabIndex) startTabGroupUIs[i].tabContent.Close();
        }
        startTabGroupUIs[tabIndex].tabContent.Show();
    }

    /// <summary>Counts the coin label from the number it shows to the balance over 20 physics steps.</summary>
    public void SetCoinsCount(PlayerData playerData)
    {
        if (coinsCountText == null) return;
        // a new balance takes over from the number shown, so two counts never write the label in turn
        StopRoutine(_countUp);
        _countUp = StartRoutine(UIAnimation.TextCountUpdater(coinsCountText, playerData.coins, grouped: true));
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        // Enter starts the fight unless it just pressed the button that has the focus, or a panel
        // (the settings, the quit question) lies over the start button
        if (UIEventSystem.Install(World).FocusPressedThisFrame) return;
        bool panelOpen = (optionsTabContent != null && OptionsTabContent.Object.ActiveSelf) || (quitPanel != null && quitPanel.ActiveSelf);
        if (panelOpen) return;
        if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South)) _startButton?.Click();
    }

    private void PressStart()
    {
        RaiseBtnClicked();
        OnStart?.Invoke();
    }

    private void RaiseBtnClicked() => OnBtnClicked?.Invoke();
}
