/// <summary>
/// Ends a lost fight with its story. When shown, the caption fades in while its backing grows by a quarter from
/// whatever size it has and fades in behind it; the button reloads the first scene.
/// </summary>
public class LoseScreen : UIScreen
{
    /// <summary>How much the caption's backing grows when the screen shows.</summary>
    public const float BackGrowth = 1.25f;

    /// <summary>The alpha bound of the backing's fade; it ends on the last step below it (0.75).</summary>
    public const float BackMaxAlpha = 0.8f;

    public UIButton? _restartButton;
    public UIText? _youDiedText;
    private UIText YouDiedText => Wired(_youDiedText);
    public UIImage? _textBackImage;
    private UIImage TextBackImage => Wired(_textBackImage);
    public RunSummaryUI? _runSummary;
    /// <summary>The skills' story and the details page.</summary>
    public FightDetailsUI? _fightDetails;

    /// <summary>Escape closes the details page; otherwise nothing on this screen.</summary>
    public override UIButton? EscapeButton => _fightDetails != null && _fightDetails.PageOpen ? _fightDetails.backBtn : null;

    protected override void BeforeFirstFrame()
    {
        if (_restartButton != null) _restartButton.OnClick += World.RequestReload;
    }

    protected override void OnDestroying()
    {
        if (_restartButton != null) _restartButton.OnClick -= World.RequestReload;
    }

    protected override void OnEnabled()
    {
        StartRoutine(UIAnimation.TextVisible(YouDiedText));
        StartRoutine(UIAnimation.UISmoothScale(TextBackImage.Require<UIRect>(), BackGrowth));
        StartRoutine(UIAnimation.ImageVisible(TextBackImage, BackMaxAlpha));
    }

    public void ShowStory(RunStory story) => _runSummary?.Show(story);
}
