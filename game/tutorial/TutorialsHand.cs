/// <summary>The tutorial's pointing hand. Stand-in: nothing shows it yet.</summary>
public class TutorialsHand : ITutorialsHand
{
    public UIRect? _rectTransform;

    public UIRect? RectTransform => _rectTransform;
}
