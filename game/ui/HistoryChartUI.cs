/// <summary>
/// The start screen's chart of the last fights: one bar per fight, its height the time survived against the
/// longest of them, the longest marked in its own colour and told under the chart.
/// </summary>
public class HistoryChartUI : Component
{
    public UIImage[] bars = Array.Empty<UIImage>();
    public float barHeight = 70f;
    public Color barColor = Color.White;
    public Color bestColor = Color.White;
    public UIText? bestText;
    /// <summary>Room between two bars; the bars share the rest of the card's width, less a margin each side.</summary>
    public float barGap = 2f;
    public float margin = 16f;

    private float _laidOutFor = -1f;

    // the card takes another width in a small window: the bars are spread again, their heights kept
    protected override void OnLateFrame()
    {
        var card = Object.Get<UIRect>();
        if (card == null || card.SizeDelta.X == _laidOutFor || bars.Length == 0) return;
        _laidOutFor = card.SizeDelta.X;
        float width = (card.SizeDelta.X - 2f * margin - (bars.Length - 1) * barGap) / bars.Length;
        for (int i = 0; i < bars.Length; i++)
        {
            var rect = bars[i].Get<UIRect>()!;
            rect.AnchoredPosition = new Vector2(margin + i * (width + barGap) + width / 2f, rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    /// <summary>The index of the bar that shows the best fight, or -1 with no fights.</summary>
    public int BestBar { get; private set; } = -1;

    public void Show(FightHistoryData history)
    {
        var times = history.recent;
        int n = Math.Min(times.Count, bars.Length);
        int best = Math.Max(1, history.BestRecent());
        BestBar = -1;
        for (int i = 0; i < bars.Length; i++)
        {
            // the newest fight at the right end
            int fight = times.Count - n + i - (bars.Length - n);
            bool shown = i >= bars.Length - n;
            bars[i].Object.SetActive(shown);
            if (!shown) continue;
            int seconds = times[fight];
            var rect = bars[i].Require<UIRect>();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(2f, seconds / (float)best * barHeight));
            // the latest of equal bests is the one marked
            bool isBest = seconds == best && seconds > 0;
            if (isBest) BestBar = i;
            bars[i].Color = barColor;
        }
        if (BestBar >= 0) bars[BestBar].Color = bestColor;
        if (bestText != null)
            bestText.Text = n == 0 ? "No fights yet" : "BEST OF " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + RunStory.Clock(history.BestRecent());
    }
}
