namespace Engine;

public enum ImageStyle { Solid, Rounded, Sprite, Ring }
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A coloured, rounded, sprite or ring image (a circle's outline inside the rectangle), optionally filled partly: horizontal fills grow from the left,
/// vertical from the bottom, radial clockwise from the top. Fades go through the colour's alpha.
/// </summary>
public sealed class UIImage : Component
{
    private float _fill = 1f;

    public ImageStyle Style { get; set; } = ImageStyle.Solid;
    /// <summary>Name of a sprite the host knows how to draw (an icon).</summary>
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Width of a ring's band in reference units.</summary>
    public float RingWidth { get; set; } = 6f;

    /// <summary>Corner radius in reference units for rounded images.</summary>
    public float CornerRadius { get; set; } = 12f;
    /// <summary>Whether pointer presses stop here (buttons' images do). Decorations over the play area should clear it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The image's rectangle in screen pixels.</summary>
    public Rect ScreenRect => UIRect.ScreenRectOf(Object);

    /// <summary>Corner radius in screen pixels.</summary>
    public float ScreenCornerRadius => CornerRadius * MathF.Abs(UILayout.Of(Object).PixelScale.Y);

    /// <summary>The colour to draw: tinted by the look of a button on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var button = Object.Get<UIButton>();
            if (button == null) return Color;
            var t = button.Tint;
            return new Color(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }

    /// <summary>
    /// The area of the screen rectangle a straight fill shows (the whole rectangle for no or radial fill;
    /// radial fills are drawn as a sweep of <see cref="FillAmount"/> × 360 degrees).
    /// </summary>
    public Rect FilledScreenRect
    {
        get
        {
            var r = ScreenRect;
            return FillMethod switch
            {
                FillMethod.Horizontal => r with { Width = r.Width * _fill },
                FillMethod.Vertical => r with { Height = r.Height * _fill },
                _ => r,
            };
        }
    }
}
