using System.Globalization;

/// <summary>The frame rate, written once a second of game time.</summary>
public class FPSText : Component
{
    public UIText? fpsText;
    private UIText FpsText => Wired(fpsText);

    protected override void BeforeFirstFrame() => StartRoutine(Count());

    private IEnumerator<Wait> Count()
    {
        var second = Wait.ForSeconds(1f);
        while (true)
        {
            // the unscaled frame time: a paused fight has a scaled frame time of 0
            float delta = Time.UnscaledDelta;
            if (delta > 0f) FpsText.Text = "FPS - " + (1f / delta).ToString("0", CultureInfo.InvariantCulture);
            yield return second;
        }
    }
}
