namespace Engine;

public enum ImageStyle { Solid, Rounded, Sprite }
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured, rounded or sprite image, optionally filled partly.</summary>
public sealed class UIImage : Component
{
    private float _fill = 1f;

    public ImageStyle Style { get; set; } = ImageStyle.Solid;
    /// <summary>Name of a sprite the host knows how to draw (an icon).</summary>
    public string? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Corner radius in reference units for rounded images.</summary>
    public float CornerRadius { get; set; } = 12f;
    /// <summary>Whether pointer presses stop here (buttons' images do).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }
}
