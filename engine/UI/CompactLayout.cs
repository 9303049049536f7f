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

    private readonly record struct Entry(UIRect Rect, UIPlacement Regular, UIPlacement Compact, UIText? Text, float RegularFont, float CompactFont);

    /// <summary>The area, in reference units, under which the compact arrangement holds; a zero axis is never too small.</summary>
    public Vector2 Below { get; set; }

    /// <summary>True while the compact arrangement is in place.</summary>
    public bool IsCompact => _applied && _compact;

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
        bool compact = IsTooSmall(UILayout.Of(Object).Size, Below);
        if (_applied && compact == _compact) return;
        _applied = true;
        _compact = compact;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Rect.IsDestroyed) continue;
            (compact ? e.Compact : e.Regular).ApplyTo(e.Rect);
            if (e.Text != null) e.Text.FontSize = compact ? e.CompactFont : e.RegularFont;
        }
    }
}
