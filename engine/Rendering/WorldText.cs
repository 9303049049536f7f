namespace Engine;

/// <summary>
/// A line of text laid in the 3D scene: centred on its object, in the object's local x/y plane, read from
/// the side its forward axis points away from (x to the reader's right, y up). The scene hides what stands
/// in front of it, unless it is drawn over the scene. A backing panel behind the text keeps it readable over a busy ground.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }

    /// <summary>Height of the line in world units, before the object's scale.</summary>
    public float LineHeight { get; set; } = 1f;

    /// <summary>Colour of the panel behind the text; a zero alpha draws none.</summary>
    public Color Backing { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Margin of the panel around the text, in world units.</summary>
    public Vector2 BackingPadding { get; set; } = new(0.5f, 0.3f);

    /// <summary>
    /// How much nearer the camera the text counts when the scene hides it, in world units: small things
    /// standing through its plane leave its letters whole, taller ones in front still hide it.
    /// </summary>
    public float DepthBias { get; set; }

    /// <summary>Drawn over the whole scene: nothing standing in front of it (a rock, a swung weapon) hides it.</summary>
    public bool OverScene { get; set; }
}
