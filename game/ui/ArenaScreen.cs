/// <summary>The fight's screen: HUD, the level-up choice and the options button, which pauses and opens the settings panel.</summary>
public class ArenaScreen : UIScreen
{
    public UIButton? optionsBtn;
    public UIButton? backOptionsBtn;
    /// <summary>In the pause panel: ends the fight as a loss and returns to the start screen.</summary>
    public UIButton? leaveFightBtn;
    public OptionsTabContent? optionsContent;
    public PlayerHPProgressBar? _playerHPProgressBar;
    public LevelUpUIGroup? _levelUpUIGroup;
    public CoinsUI? _coinsUI;

    public event Action? OnOptions;
    public event Action? OnBackOptions;
    public event Action? OnLeaveFight;
    public event Action? OnSettingsDataChanged;

    public PlayerHPProgressBar PlayerHPProgressBar => Wired(_playerHPProgressBar);
    public LevelUpUIGroup LevelUpUIGroup => Wired(_levelUpUIGroup);
    public CoinsUI CoinsUI => Wired(_coinsUI);

    /// <summary>Escape resumes from the options panel, and opens it otherwise.</summary>
    public override UIButton? EscapeButton => optionsContent != null && optionsContent.Object.ActiveSelf ? backOptionsBtn : optionsBtn;

    private Action? _options;
    private Action? _back;
    private Action? _settingsChanged;

    protected override void OnCreate()
    {
        optionsContent?.Close();
        _settingsChanged = () => OnSettingsDataChanged?.Invoke();
        _options = PressOptions;
        _back = PressBack;
        if (optionsBtn != null) optionsBtn.OnClick += _options;
        if (backOptionsBtn != null) backOptionsBtn.OnClick += _back;
        if (leaveFightBtn != null) leaveFightBtn.OnClick += () => OnLeaveFight?.Invoke();
    }

    public void Init(SettingsData settingsData)
    {
        optionsContent?.Init(settingsData);
        optionsBtn?.Object.SetActive(true);
    }

    public void HideToTutorial() => optionsBtn?.Object.SetActive(false);

    private void PressOptions()
    {
        // one panel at a time: the level-up choice waits hidden behind the pause
        _levelUpUIGroup?.Hold();
        OnOptions?.Invoke();
        optionsContent?.Open(_settingsChanged);
    }

    private void PressBack()
    {
        OnBackOptions?.Invoke();
        optionsContent?.Close();
        _levelUpUIGroup?.Release();
    }
}
