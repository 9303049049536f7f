/// <summary>
/// Ends a won fight with its story. The caption comes in the way the lose screen's does, over a backing that keeps
/// it readable on any scene; the button reloads the first scene.
/// </summary>
public class WinScreen : UIScreen
{
    public UIButton? _completeButton;
    public UIText? _winText;
    public UIImage? _textBackImage;
    public RunSummaryUI? _runSummary;

    protected override void BeforeFirstFrame()
    {
        if (_completeButton != null) _completeButton.OnClick += World.RequestReload;
    }

    protected override void OnDestroying()
    {
        if (_completeButton != null) _completeButton.OnClick -= World.RequestReload;
    }

    protected override void OnEnabled()
    {
        if (_winText != null) StartRoutine(UIAnimation.TextVisible(_winText));
        if (_textBackImage == null) return;
        StartRoutine(UIAnimation.UISmoothScale(_textBackImage.Require<UIRect>(), LoseScreen.BackGrowth));
        StartRoutine(UIAnimation.ImageVisible(_textBackImage, LoseScreen.BackMaxAlpha));
    }

    public void ShowStory(RunStory story) => _runSummary?.Show(story);
}
