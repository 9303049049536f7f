namespace Engine;

/// <summary>
/// A second arrangement of a group of rects for a small area: while the object's own area is narrower or
/// lower than <see cref="Below"/> (a large interface scale or a small window), every listed rect takes its
/// compact placement; otherwise the placement it had when it was listed. The switch happens only when the
/// area crosses the limit, so animations that move a rect in between are left alone.
/// </summary>
public sealed class CompactLayout : Component
{
    private readonly List<Entry> _entries = new(16);
    private bool _applied;
    private bool _compact;
    private bool _tall;

    private record struct Entry(UIRect Rect, UIPlacement Regular, UIPlacement Compact, UIText? Text, float RegularFont, float CompactFont,
        UIPlacement? Tall = null, float TallFont = 0f);

    /// <summary>The area, in reference units, under which the compact arrangement holds; a zero axis is never too small.</summary>
    public Vector2 Below { get; set; }

    /// <summary>
    /// A portrait area at least this tall, in reference units, takes the tall arrangement: rects given one with
    /// <see cref="AddTall(UIRect, UIPlacement)"/> go there, the rest as the width asks. Zero never does.
    /// </summary>
    public float TallFrom { get; set; }

    /// <summary>True while the compact arrangement is in place.</summary>
    public bool IsCompact => _applied && _compact;

    /// <summary>True while the tall arrangement is in place.</summary>
    public bool IsTall => _applied && _tall;

    /// <summary>Gives a listed rect (listed now when it is not yet) its placement in the tall arrangement.</summary>
    public void AddTall(UIRect rect, UIPlacement tall)
    {
        int at = IndexOf(rect);
        if (at < 0)
        {
            _entries.Add(new Entry(rect, UIPlacement.Of(rect), UIPlacement.Of(rect), null, 0f, 0f));
            at = _entries.Count - 1;
        }
        _entries[at] = _entries[at] with { Tall = tall };
        if (_applied) Put(_entries[at]);
    }

    /// <summary>Gives a listed label its placement and font size in the tall arrangement.</summary>
    public void AddTall(UIText text, UIPlacement tall, float tallFontSize)
    {
        var rect = text.Object.Get<UIRect>()!;
        int at = IndexOf(rect);
        if (at < 0)
        {
            _entries.Add(new Entry(rect, UIPlacement.Of(rect), UIPlacement.Of(rect), text, text.FontSize, text.FontSize));
            at = _entries.Count - 1;
        }
        var e = _entries[at];
        // a rect listed without its label keeps the label's size in the other arrangements
        if (e.Text == null) e = e with { Text = text, RegularFont = text.FontSize, CompactFont = text.FontSize };
        _entries[at] = e with { Tall = tall, TallFont = tallFontSize };
        if (_applied) Put(_entries[at]);
    }

    /// <summary>Gives the rect of <paramref name="obj"/> its placement in the tall arrangement.</summary>
    public void AddTall(SceneObject obj, UIPlacement tall) => AddTall(obj.Get<UIRect>()!, tall);

    /// <summary>True when an area of <paramref name="size"/> is a portrait one at least <paramref name="tallFrom"/> high.</summary>
    public static bool IsTallArea(Vector2 size, float tallFrom) => tallFrom > 0f && size.Y >= tallFrom && size.Y > size.X;

    private int IndexOf(UIRect rect)
    {
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Rect == rect) return i;
        return -1;
    }

    /// <summary>Lists <paramref name="rect"/>: its placement now is the regular one, <paramref name="compact"/> the one for a small area.</summary>
    public void Add(UIRect rect, UIPlacement compact)
    {
        _entries.Add(new Entry(rect, UIPlacement.Of(rect), compact, null, 0f, 0f));
        if (_applied && _compact) compact.ApplyTo(rect);
    }

    /// <summary>Lists a label that also takes a smaller font in the compact arrangement.</summary>
    public void Add(UIText text, UIPlacement compact, float compactFontSize)
    {
        var rect = text.Object.Get<UIRect>()!;
        _entries.Add(new Entry(rect, UIPlacement.Of(rect), compact, text, text.FontSize, compactFontSize));
        if (!_applied || !_compact) return;
        compact.ApplyTo(rect);
        text.FontSize = compactFontSize;
    }

    /// <summary>Lists the rect of <paramref name="obj"/> (see <see cref="Add(UIRect, UIPlacement)"/>).</summary>
    public void Add(SceneObject obj, UIPlacement compact) => Add(obj.Get<UIRect>()!, compact);

    /// <summary>True when an area of <paramref name="size"/> is too small for the regular arrangement.</summary>
    public static bool IsTooSmall(Vector2 size, Vector2 below) =>
        (below.X > 0f && size.X < below.X) || (below.Y > 0f && size.Y < below.Y);

    protected override void OnEnabled() => Apply();

    // before the frame's widgets read their rects, and again late, after anything that resized the area
    protected override void OnFrame() => Apply();

    protected override void OnLateFrame() => Apply();

    /// <summary>Puts every listed rect in the arrangement the area asks for now.</summary>
    public void Apply()
    {
        var size = UILayout.Of(Object).Size;
        bool compact = IsTooSmall(size, Below);
        bool tall = IsTallArea(size, TallFrom);
        if (_applied && compact == _compact && tall == _tall) return;
        _applied = true;
        _compact = compact;
        _tall = tall;
        for (int i = 0; i < _entries.Count; i++) Put(_entries[i]);
    }

    private void Put(in Entry e)
    {
        if (e.Rect.IsDestroyed) return;
        if (_tall && e.Tall is { } tall)
        {
            tall.ApplyTo(e.Rect);
            if (e.Text != null) e.Text.FontSize = e.TallFont;
            return;
        }
        (_compact ? e.Compact : e.Regular).ApplyTo(e.Rect);
        if (e.Text != null) e.Text.FontSize = _compact ? e.CompactFont : e.RegularFont;
    }
}
