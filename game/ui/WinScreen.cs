/// <summary>Ends a won fight with its story; its button reloads the first scene.</summary>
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

    public void ShowStory(RunStory story) => _runSummary?.Show(story);
}
