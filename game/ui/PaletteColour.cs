/// <summary>
/// Gives renderers and images the colour of a palette role while shown, and again whenever the palette
/// changes. In the standard set the authored colours stay; in the colour-safe set every part takes the
/// role's colour, each as much lighter or darker as it was authored against the first part.
/// </summary>
public class PaletteColour : Component
{
    public PaletteRole role;

    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private UIImage[] _images = Array.Empty<UIImage>();
    // The authored colours are read at creation, which for a pooled part is its first showing in a fight;
    // their arrays are made when the renderers and images are given, with the scene.
    private Color[] _authoredRenderers = Array.Empty<Color>();
    private Color[] _authoredImages = Array.Empty<Color>();
    private readonly Action _applyWhileShown;

    public PaletteColour() { _applyWhileShown = ApplyWhileShown; }

    public MeshRenderer[] renderers
    {
        get => _renderers;
        set
        {
            _renderers = value;
            _authoredRenderers = new Color[value.Length];
        }
    }

    public UIImage[] images
    {
        get => _images;
        set
        {
            _images = value;
            _authoredImages = new Color[value.Length];
        }
    }

    /// <summary>Keeps <paramref name="image"/> in the colour of <paramref name="role"/>.</summary>
    public static PaletteColour Tint(UIImage image, PaletteRole role)
    {
        var colour = image.Object.Add<PaletteColour>();
        colour.role = role;
        colour.images = new[] { image };
        return colour;
    }

    protected override void OnCreate()
    {
        // Listens for its whole life and ignores changes while hidden: pooled enemies and bars are shown and
        // hidden all through a fight, and a subscription per showing would rebuild the long list of listeners.
        Palette.OnChanged += _applyWhileShown;
        for (int i = 0; i < renderers.Length; i++) _authoredRenderers[i] = renderers[i].Color;
        for (int i = 0; i < images.Length; i++) _authoredImages[i] = images[i].Color;
    }

    // a change made while hidden is caught up here
    protected override void OnEnabled() => Apply();

    protected override void OnDestroying() => Palette.OnChanged -= _applyWhileShown;

    private void ApplyWhileShown()
    {
        if (IsActiveAndEnabled) Apply();
    }

    private void Apply()
    {
        var authored = _authoredRenderers;
        float reference = renderers.Length > 0 ? Brightness(authored[0]) : 1f;
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].Color = Palette.ColourSafe ? Shaded(Palette.Safe(role), Brightness(authored[i]) / reference, authored[i].A) : authored[i];
        var authoredImages = _authoredImages;
        for (int i = 0; i < images.Length; i++)
        {
            var safe = Palette.Safe(role);
            images[i].Color = Palette.ColourSafe ? safe with { A = authoredImages[i].A } : authoredImages[i];
        }
    }

    private static float Brightness(Color c) => Math.Max(0.05f, Math.Max(c.R, Math.Max(c.G, c.B)));

    private static Color Shaded(Color c, float shade, float alpha) =>
        new(Math.Min(1f, c.R * shade), Math.Min(1f, c.G * shade), Math.Min(1f, c.B * shade), alpha);
}
