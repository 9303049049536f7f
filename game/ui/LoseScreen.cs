/// <summary>Ends a lost fight; its button reloads the first scene.</summary>
public class LoseScreen : UIScreen
{
    public UIButton? _restartButton;
    public UIText? _youDiedText;
    public UIImage? _textBackImage;

    protected override void BeforeFirstFrame()
    {
        if (_restartButton != null) _restartButton.OnClick += World.RequestReload;
    }
}
