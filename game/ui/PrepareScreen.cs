/// <summary>The prepare screen. Stand-in: a plain three-second count shown as text, then <see cref="OnEndIntro"/>.</summary>
public class PrepareScreen : UIScreen
{
    public UIText? _countdownText;

    public event Action? OnEndIntro;

    protected override void BeforeFirstFrame() => StartRoutine(Intro());

    private IEnumerator<Wait> Intro()
    {
        for (int n = 3; n >= 1; n--)
        {
            if (_countdownText != null) _countdownText.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return Wait.ForRealSeconds(1f);
        }
        if (_countdownText != null) _countdownText.Text = "";
        OnEndIntro?.Invoke();
    }
}
