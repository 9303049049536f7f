namespace Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label, drawn inside its rectangle (vertically centred). Fades go through the colour's alpha.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Breaks the text into lines at spaces where it is wider than its rectangle.</summary>
    public bool Wrap { get; set; }
    /// <summary>Draws the text smaller where it is wider than its rectangle (long numbers in small boxes).</summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>Labels let presses through unless this is set.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The label's rectangle in screen pixels.</summary>
    public Rect ScreenRect => UIRect.ScreenRectOf(Object);

    /// <summary>Font size in screen pixels after the canvas scale and every scale above.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(UILayout.Of(Object).PixelScale.Y);
}
