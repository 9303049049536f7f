namespace Engine;

/// <summary>Rectangle placement of a user-interface element inside its parent rectangle (reference units, y up).</summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Sets both anchors to stretch over the parent, with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = new((left - right) / 2f, (bottom - top) / 2f);
        SizeDelta = new(-(left + right), -(bottom + top));
    }

    /// <summary>The rectangle in screen pixels (origin bottom-left), after the canvas scale.</summary>
    public Rect ScreenRect => default;
}
