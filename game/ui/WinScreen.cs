/// <summary>Ends a won fight; its button reloads the first scene.</summary>
public class WinScreen : UIScreen
{
    public UIButton? _completeButton;

    protected override void BeforeFirstFrame()
    {
        if (_completeButton != null) _completeButton.OnClick += World.RequestReload;
    }
}
