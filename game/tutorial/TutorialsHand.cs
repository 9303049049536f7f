/// <summary>The tutorial's pointing hand: a picture on the overlay that steps slide about.</summary>
public class TutorialsHand : ITutorialsHand
{
    public UIRect? _rectTransform;

    public UIRect? RectTransform => _rectTransform;
}
