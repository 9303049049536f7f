namespace Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label.</summary>
public sealed class UIText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
}
