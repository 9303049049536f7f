/// <summary>
/// The count-down before a fight: the label's number counts down to 1, each number shown for 101 physics steps
/// while it shrinks to half size; then the intro's labels and images start fading out, and 0.6 s of real time
/// later <see cref="OnEndIntro"/> is raised. The fades go on until the screen is switched off.
/// </summary>
public class PrepareScreen : UIScreen
{
    /// <summary>Real seconds between the end of the count-down and the end of the intro.</summary>
    public const float EndWaitSeconds = 0.6f;

    public UIText? _countdownText;
    private UIText CountdownText => Wired(_countdownText);
    public UIText[] _textsForInvisible = Array.Empty<UIText>();
    public UIImage[] _imagesForInvisible = Array.Empty<UIImage>();

    public event Action? OnEndIntro;

    protected override void BeforeFirstFrame() => StartRoutine(Intro());

    private IEnumerator<Wait> Intro()
    {
        var countdown = StartRoutine(UIAnimation.Countdown(CountdownText));
        if (countdown.IsRunning) yield return Wait.For(countdown);
        for (int i = 0; i < _textsForInvisible.Length; i++) StartRoutine(UIAnimation.TextInvisible(_textsForInvisible[i]));
        for (int i = 0; i < _imagesForInvisible.Length; i++) StartRoutine(UIAnimation.ImageInvisible(_imagesForInvisible[i]));
        yield return Wait.ForRealSeconds(EndWaitSeconds);
        OnEndIntro?.Invoke();
    }
}
