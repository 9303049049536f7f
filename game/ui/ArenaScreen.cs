/// <summary>The fight's screen: HUD, the level-up choice and the options button; its options panel is a plain pause panel until the settings switches come.</summary>
public class ArenaScreen : UIScreen
{
    public UIButton? optionsBtn;
    public UIButton? backOptionsBtn;
    public SceneObject? optionsContent;
    public PlayerHPProgressBar? _playerHPProgressBar;
    public LevelUpUIGroup? _levelUpUIGroup;
    public CoinsUI? _coinsUI;

    public event Action? OnOptions;
    public event Action? OnBackOptions;
    public event Action? OnSettingsDataChanged;

    public PlayerHPProgressBar PlayerHPProgressBar => _playerHPProgressBar!;
    public LevelUpUIGroup LevelUpUIGroup => _levelUpUIGroup!;
    public CoinsUI CoinsUI => _coinsUI!;

    /// <summary>Escape resumes from the options panel, and opens it otherwise.</summary>
    public override UIButton? EscapeButton => optionsContent != null && optionsContent.ActiveSelf ? backOptionsBtn : optionsBtn;

    private Action? _options;
    private Action? _back;

    protected override void OnCreate()
    {
        optionsContent?.SetActive(false);
        _options = PressOptions;
        _back = PressBack;
        if (optionsBtn != null) optionsBtn.OnClick += _options;
        if (backOptionsBtn != null) backOptionsBtn.OnClick += _back;
    }

    public void Init(SettingsData settingsData) => optionsBtn?.Object.SetActive(true);

    public void HideToTutorial() => optionsBtn?.Object.SetActive(false);

    private void PressOptions()
    {
        OnOptions?.Invoke();
        optionsContent?.SetActive(true);
    }

    private void PressBack()
    {
        OnBackOptions?.Invoke();
        optionsContent?.SetActive(false);
    }

    internal void RaiseSettingsChanged() => OnSettingsDataChanged?.Invoke();
}
