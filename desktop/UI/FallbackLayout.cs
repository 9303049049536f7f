namespace Desktop;

/// <summary>
/// Screen rectangles of UI elements worked out by the host while the engine's own layout reports
/// nothing (an empty <see cref="UIRect.ScreenRect"/>): anchors, pivot, size and scale under the
/// canvas scale. Screen points: origin bottom-left, y up.
/// </summary>
internal static class FallbackLayout
{
    /// <summary>Screen pixels per reference unit, blending the width and height ratios logarithmically.</summary>
    public static float ScaleFactor(Canvas canvas, int width, int height)
    {
        if (canvas.ScaleFactor != 1f) return canvas.ScaleFactor;
        var reference = canvas.ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(width / reference.X), logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(canvas.MatchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The child's rectangle inside <paramref name="parent"/>; a child without a rect fills its parent.</summary>
    public static Rect Child(in Rect parent, UIRect? rect, float scale)
    {
        if (rect == null) return parent;
        var engine = rect.ScreenRect;
        if (engine.Width != 0f || engine.Height != 0f) return engine;
        var anchorMin = new Vector2(parent.X + parent.Width * rect.AnchorMin.X, parent.Y + parent.Height * rect.AnchorMin.Y);
        var anchorMax = new Vector2(parent.X + parent.Width * rect.AnchorMax.X, parent.Y + parent.Height * rect.AnchorMax.Y);
        var size = anchorMax - anchorMin + rect.SizeDelta * scale;
        var pivot = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition * scale;
        size *= rect.Scale;
        var min = pivot - size * rect.Pivot;
        return new Rect(MathF.Min(min.X, min.X + size.X), MathF.Min(min.Y, min.Y + size.Y), MathF.Abs(size.X), MathF.Abs(size.Y));
    }
}
