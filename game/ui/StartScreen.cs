/// <summary>
/// The start screen. Stand-in until the real screen lands: a start button (also Enter and the gamepad's
/// south button) raises <see cref="OnStart"/> as the hero page's start button will.
/// </summary>
public class StartScreen : UIScreen
{
    public UIButton? _startButton;
    public UIText? coinsCountText;
    public StartTabContent? startTabContent;
    public PlayerData? playerData;

    public event Action? OnStart;
    public event Action? OnBuyedHero;
    public event Action? OnSettingsDataChanged;
    public event Action? OnBtnClicked;
    public event Action<int>? OnItemBuy;

    public StartTabContent GetStartTabContent => startTabContent!;

    private Action? _startClicked;

    protected override void OnCreate()
    {
        _startClicked = PressStart;
        if (_startButton != null) _startButton.OnClick += _startClicked;
    }

    public void Init(SettingsData settingsData, PlayerData playerData)
    {
        this.playerData = playerData;
        startTabContent!.Init(playerData);
        SetCoinsCount(playerData);
    }

    public void Show(int tabIndex) => OnBtnClicked?.Invoke();

    public void SetCoinsCount(PlayerData playerData)
    {
        if (coinsCountText != null) coinsCountText.Text = playerData.coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South)) PressStart();
    }

    private void PressStart()
    {
        OnBtnClicked?.Invoke();
        OnStart?.Invoke();
    }

    // Declared for the real screen's callers.
    internal void RaiseStandInEvents(int price)
    {
        OnBuyedHero?.Invoke();
        OnSettingsDataChanged?.Invoke();
        OnItemBuy?.Invoke(price);
    }
}
