/// <summary>Ends a lost fight with its story; its button reloads the first scene.</summary>
public class LoseScreen : UIScreen
{
    public UIButton? _restartButton;
    public UIText? _youDiedText;
    public UIImage? _textBackImage;
    public RunSummaryUI? _runSummary;

    protected override void BeforeFirstFrame()
    {
        if (_restartButton != null) _restartButton.OnClick += World.RequestReload;
    }

    public void ShowStory(RunStory story) => _runSummary?.Show(story);
}
