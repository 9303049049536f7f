/// <summary>The lose screen's recap: a bar of health for every half second of the last ten, and what hit the hero most.</summary>
public class DeathRecapUI : Component
{
    public const int SourceLines = 3;

    public DeathRecap? recap;
    public UIImage[] bars = Array.Empty<UIImage>();
    public UIText[] sourceTexts = Array.Empty<UIText>();
    /// <summary>Beside each source line, the look of the enemy type behind it (hidden for other sources).</summary>
    public UIImage[] sourceIcons = Array.Empty<UIImage>();
    public float barHeight = 60f;

    private readonly float[] _health = new float[DeathRecap.SampleCount];
    private int _count;
    private bool _pending;

    // the screen shows as the hero dies, before the fatal hit is announced: the recap is read a frame later
    protected override void OnEnabled() => _pending = true;

    protected override void OnFrame()
    {
        if (!_pending) return;
        _pending = false;
        Refresh();
    }

    // The lose screen's portrait arrangement places the bars at their built, full height whenever the window
    // crosses into it or out of it: the heights are put back after it.
    protected override void OnLateFrame() => PutBars();

    public void Refresh()
    {
        if (recap == null) return;
        _count = recap.CopyHealth(_health);
        PutBars();
        var sources = recap.Sources();
        for (int i = 0; i < sourceTexts.Length; i++)
        {
            sourceTexts[i].Text = i < sources.Count
                ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{sources[i].Source}: {sources[i].Damage} ({HitCount(sources[i].Hits)})")
                : i == 0 ? "No hits in the last 10 s" : "";
            if (i >= sourceIcons.Length) continue;
            var type = i < sources.Count ? recap.EnemyTypeOf(sources[i].Source) : null;
            sourceIcons[i].Object.SetActive(type != null);
            if (type == null) continue;
            sourceIcons[i].Sprite = type.icon;
            sourceIcons[i].Color = Palette.Get(type.bodyRole);
        }
    }

    // the newest sample goes to the rightmost bar; bars before the record began stay empty
    private void PutBars()
    {
        for (int i = 0; i < bars.Length; i++)
        {
            int sample = i - (bars.Length - _count);
            float share = sample >= 0 ? _health[sample] : 0f;
            var rect = bars[i].Require<UIRect>();
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(2f, share * barHeight));
            bars[i].Object.SetActive(sample >= 0);
        }
    }

    /// <summary>A number of hits in words: "1 hit", "2 hits".</summary>
    public static string HitCount(int hits) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{hits} {(hits == 1 ? "hit" : "hits")}");
}
