namespace Engine;

/// <summary>
/// Shrinks a fixed-size rect (a dialog box, a row of cards, a group of captions) just enough that it lies
/// inside its parent with a margin, wherever it is anchored, so a large interface scale or a small window
/// never pushes it off screen. It never grows it, and works through <see cref="UIRect.FitScale"/>, apart
/// from the scale that animations own.
/// </summary>
public sealed class FitInsideParent : Component
{
    /// <summary>Space kept free on every side, in the parent's units.</summary>
    public float Margin { get; set; } = 8f;

    protected override void OnEnabled() => Fit();

    protected override void OnLateFrame() => Fit();

    /// <summary>
    /// The largest scale, at most 1, at which a rect of <paramref name="size"/> whose pivot (a fraction of its
    /// size) sits at <paramref name="pivotInRoom"/> stays inside <paramref name="room"/> less the margin.
    /// </summary>
    public static float FitFactor(Vector2 size, Vector2 pivot, Vector2 pivotInRoom, Vector2 room, float margin)
    {
        float fit = 1f;
        fit = Math.Min(fit, Axis(size.X, pivot.X, pivotInRoom.X, room.X, margin));
        fit = Math.Min(fit, Axis(size.Y, pivot.Y, pivotInRoom.Y, room.Y, margin));
        return Math.Max(0f, fit);
    }

    private static float Axis(float size, float pivot, float at, float room, float margin)
    {
        float fit = 1f;
        float below = size * pivot, above = size * (1f - pivot);
        if (below > 0f) fit = Math.Min(fit, (at - margin) / below);
        if (above > 0f) fit = Math.Min(fit, (room - margin - at) / above);
        return fit;
    }

    private void Fit()
    {
        var rect = Object.Get<UIRect>();
        var parent = Transform.Parent;
        if (rect == null || parent == null) return;
        var room = UILayout.Of(parent.Object).Size;
        rect.FitScale = FitFactor(rect.SizeIn(room) * rect.Scale, rect.Pivot, rect.PivotIn(room), room, Margin);
    }
}
