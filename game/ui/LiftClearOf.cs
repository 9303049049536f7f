/// <summary>
/// Lifts a panel standing in the middle of its parent above what comes up from the bottom edge under it (the
/// save notice in the pause panel), as far as the room above the panel allows; where that is not enough, the
/// panel takes its compact arrangement as well. It settles back when what it kept above goes.
/// </summary>
public class LiftClearOf : Component
{
    /// <summary>What the panel keeps above, while it is shown.</summary>
    public UIRect? below;
    /// <summary>Space left between the two, in the parent's units.</summary>
    public float gap = 6f;
    /// <summary>Space the lifted panel keeps under its parent's top edge, in the parent's units.</summary>
    public float topMargin = 8f;
    /// <summary>The panel's compact arrangement, taken while lifting alone leaves the two overlapping.</summary>
    public CompactLayout? compact;

    private float _regularY = float.NaN;
    private Vector2 _regularBelow = new(-1f, -1f);

    protected override void OnLateFrame() => Lift();

    public void Lift()
    {
        var rect = Object.Get<UIRect>();
        var parent = Transform.Parent?.Object.Get<UIRect>();
        if (rect == null || parent == null) return;
        if (float.IsNaN(_regularY)) _regularY = rect.AnchoredPosition.Y;
        float unit = MathF.Abs(parent.PixelScale.Y);
        if (unit <= 0f) return;
        var box = rect.ScreenRect;
        // where the panel would stand unlifted
        float down = (rect.AnchoredPosition.Y - _regularY) * unit;
        float bottom = box.Y - down, top = box.YMax - down;
        float lift = 0f;
        bool cramped = false;
        if (below != null && !below.IsDestroyed && below.Object.IsActive)
        {
            var r = below.ScreenRect;
            if (r.XMax > box.X && r.X < box.XMax && r.YMax + gap * unit > bottom)
            {
                float room = Math.Max(0f, parent.ScreenRect.YMax - topMargin * unit - top);
                float need = r.YMax + gap * unit - bottom;
                cramped = need > room + 0.5f;
                lift = Math.Clamp(need, 0f, room) / unit;
            }
        }
        Compact(cramped || (below != null && below.Object.IsActive && IsForcedCompact), parent.Size.Y);
        float y = _regularY + lift;
        if (MathF.Abs(y - rect.AnchoredPosition.Y) > 0.01f) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    private bool IsForcedCompact => compact != null && _regularBelow.X >= 0f && compact.Below != _regularBelow;

    // the compact arrangement holds while the area is lower than its limit: a limit over the area forces it
    private void Compact(bool on, float areaHeight)
    {
        if (compact == null) return;
        if (_regularBelow.X < 0f) _regularBelow = compact.Below;
        var want = on ? new Vector2(_regularBelow.X, Math.Max(_regularBelow.Y, areaHeight + 1f)) : _regularBelow;
        if (compact.Below == want) return;
        compact.Below = want;
        compact.Apply();
    }
}
