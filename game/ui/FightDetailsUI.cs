using System.Globalization;

/// <summary>
/// What won and lost the fight, on the lose screen: the best skills beside the summary, the hero's health over
/// the whole fight beside the last ten seconds, and a details page with every skill's damage, kills, tier and
/// time held, most damage first, and both health charts. Filled a frame after the screen shows, once the
/// fatal hit has been told.
/// </summary>
public class FightDetailsUI : Component
{
    public const int TableColumns = 5;

    public FightLedger? ledger;
    public DeathRecap? recap;
    public UIText[] bestTexts = Array.Empty<UIText>();
    public UIImage[] wholeBars = Array.Empty<UIImage>();
    public float wholeBarHeight = 50f;
    public UIButton? detailsBtn;
    public SceneObject? page;
    public UIButton? backBtn;
    /// <summary>The page's table, row by row: skill, damage, kills, tier, time held.</summary>
    public UIText[] tableTexts = Array.Empty<UIText>();
    public UIImage[] pageWholeBars = Array.Empty<UIImage>();
    public UIImage[] pageLastBars = Array.Empty<UIImage>();
    public float pageBarHeight = 90f;
    public UIText? totalText;

    private readonly float[] _whole = new float[FightLedger.HealthPoints + 1];
    private readonly float[] _last = new float[DeathRecap.SampleCount];
    private int _wholeCount, _lastCount;
    private bool _pending;

    public bool PageOpen => page != null && page.ActiveSelf;

    protected override void BeforeFirstFrame()
    {
        if (detailsBtn != null) detailsBtn.OnClick += () => page?.SetActive(true);
        if (backBtn != null) backBtn.OnClick += () => page?.SetActive(false);
    }

    protected override void OnEnabled() => _pending = true;

    protected override void OnFrame()
    {
        if (!_pending) return;
        _pending = false;
        Refresh();
    }

    // The page's own arrangements for small and portrait windows place its bars at their built, full height when
    // the page opens and whenever the window crosses into another one: the heights are put back after them.
    protected override void OnLateFrame()
    {
        if (!PageOpen) return;
        Spread(pageWholeBars, _whole, _wholeCount, pageBarHeight);
        Bars(pageLastBars, _last, _lastCount, pageBarHeight);
    }

    public void Refresh()
    {
        if (ledger == null) return;
        var lines = ledger.Lines();
        for (int i = 0; i < bestTexts.Length; i++)
            bestTexts[i].Text = i < lines.Count && lines[i].Damage > 0 ? lines[i].Name + "  " + CoinText.Of(Clamp(lines[i].Damage)) : i == 0 ? "No damage dealt" : "";
        int rows = tableTexts.Length / TableColumns;
        for (int r = 0; r < rows; r++)
        {
            bool shown = r < lines.Count;
            var line = shown ? lines[r] : default;
            Cell(r, 0, shown ? line.Name : "");
            Cell(r, 1, shown ? CoinText.Of(Clamp(line.Damage)) : "");
            Cell(r, 2, shown ? CoinText.Of(line.Kills) : "");
            Cell(r, 3, shown && line.Tier > 0 ? line.Tier.ToString(CultureInfo.InvariantCulture) : shown ? "-" : "");
            Cell(r, 4, shown && line.Tier > 0 ? RunStory.Clock(line.SecondsHeld) : shown && line.Name == FightLedger.SwordName ? RunStory.Clock(line.SecondsHeld) : shown ? "-" : "");
        }
        if (totalText != null) totalText.Text = "All damage " + CoinText.Of(Clamp(ledger.TotalDamage));
        _wholeCount = ledger.CopyHealth(_whole);
        Spread(wholeBars, _whole, _wholeCount, wholeBarHeight);
        Spread(pageWholeBars, _whole, _wholeCount, pageBarHeight);
        _lastCount = recap != null ? recap.CopyHealth(_last) : 0;
        Bars(pageLastBars, _last, _lastCount, pageBarHeight);
    }

    private void Cell(int row, int column, string text) => tableTexts[row * TableColumns + column].Text = text;

    private static int Clamp(long value) => (int)Math.Min(int.MaxValue, value);

    // The whole fight from its first second at the left end to its last at the right, whatever the count of points
    // after merging: each bar shows the lowest of the points under it, and a point wider than a bar spans several.
    private static void Spread(UIImage[] bars, float[] values, int count, float height)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            bool shown = count > 0;
            bars[i].Object.SetActive(shown);
            if (!shown) continue;
            int from = i * count / bars.Length;
            int to = Math.Max(from + 1, (i + 1) * count / bars.Length);
            float share = values[from];
            for (int p = from + 1; p < to; p++) share = Math.Min(share, values[p]);
            var rect = bars[i].Require<UIRect>();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(2f, share * height));
        }
    }

    // the newest point at the right end; bars without a point stay hidden
    private static void Bars(UIImage[] bars, float[] values, int count, float height)
    {
        int n = Math.Min(count, bars.Length);
        for (int i = 0; i < bars.Length; i++)
        {
            int point = i - (bars.Length - n);
            bool shown = point >= 0;
            bars[i].Object.SetActive(shown);
            if (!shown) continue;
            var rect = bars[i].Require<UIRect>();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(2f, values[point] * height));
        }
    }
}
