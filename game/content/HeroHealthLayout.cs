/// <summary>
/// The hero's health on the arena screen: a wide bar in the hero's own colour, outlined in white (the enemies'
/// bars are slim, yellow and unframed) with the health written on it, and the bands along the screen's edges
/// that pulse at low health and flash toward hits.
/// </summary>
public static class HeroHealthLayout
{
    public static readonly Vector2 BarSize = new(340, 34);
    private const float LeftEdge = 30f;
    private const float Outline = 3f;
    private const float FontSize = 22f;

    private static readonly Color OutlineColor = new(0.96f, 0.96f, 0.92f);
    private static readonly Color BackColor = new(0.07f, 0.08f, 0.11f);
    private static readonly Color TrailColor = new(0.85f, 0.15f, 0.15f);
    private static readonly Color EdgeColor = new(0.9f, 0.06f, 0.04f);

    // each edge is five bands laid over one another from the edge in, so the red fades toward the middle
    private static readonly (float Depth, float Alpha)[] EdgeBands = { (14f, 0.3f), (30f, 0.2f), (50f, 0.15f), (76f, 0.1f), (108f, 0.07f) };

    /// <summary>The bar in the top-left corner of <paramref name="parent"/>, pulsed by <paramref name="warning"/>.</summary>
    public static PlayerHPProgressBar BuildBar(Transform parent, HeroHealthWarning warning)
    {
        var look = BuildLook(parent, UiBuilder.TopLeft, new Vector2(LeftEdge + BarSize.X / 2f, -40));
        var hp = look.Bar;
        var clear = hp.Add<ClearOfClock>();
        clear.leftEdge = LeftEdge;
        clear.width = BarSize.X;
        var bar = hp.Add<PlayerHPProgressBar>();
        bar._backImage = look.Trail;
        bar._frontImage = look.Front;
        bar._healthText = look.Label;
        warning._bar = bar;
        warning._barRect = hp.Get<UIRect>();
        return bar;
    }

    /// <summary>
    /// The bar as it looks, without what drives it (the gallery's sample shows it so): the white frame, the
    /// dark back, the trail and the front fill in the palette's colours, and the label over them.
    /// </summary>
    public static (SceneObject Bar, UIImage Trail, UIImage Front, UIText Label) BuildLook(Transform parent, Vector2 anchor, Vector2 at)
    {
        var hp = UiBuilder.Rect("HeroHealthBar", parent, anchor, at, BarSize);
        UiBuilder.Image(hp, OutlineColor, raycast: false).CornerRadius = 10f;
        var back = UiBuilder.Stretched("Back", hp.Transform);
        back.Require<UIRect>().Stretch(Outline, Outline, Outline, Outline);
        UiBuilder.Image(back, BackColor, raycast: false).CornerRadius = 8f;
        var trail = ScreenLayouts.FillImage("Trail", back.Transform, TrailColor);
        PaletteColour.Tint(trail, PaletteRole.HealthTrail);
        var front = ScreenLayouts.FillImage("Front", back.Transform, Palette.Standard(PaletteRole.HeroHealth));
        PaletteColour.Tint(front, PaletteRole.HeroHealth);
        var text = UiBuilder.Label("HealthText", hp.Transform, UiBuilder.Center, new Vector2(0, 1), BarSize, "", FontSize, Color.White, bold: true);
        text.Object.Require<UIRect>().Stretch();
        return (hp, trail, front, text);
    }

    /// <summary>
    /// The edge bands over the whole of <paramref name="parent"/>, and the warning that drives them and the bar's
    /// pulse. Built before the rest of the HUD, so the bands lie under it.
    /// </summary>
    public static HeroHealthWarning BuildWarning(Transform parent)
    {
        var layer = UiBuilder.Stretched("HealthWarning", parent);
        var warning = layer.Add<HeroHealthWarning>();
        warning._layers = EdgeBands.Length;
        var edges = new UIImage[4 * EdgeBands.Length];
        for (int side = 0; side < 4; side++)
            for (int band = 0; band < EdgeBands.Length; band++)
                edges[side * EdgeBands.Length + band] = Band(layer.Transform, (HeroHealthWarning.Side)side, EdgeBands[band].Depth, EdgeBands[band].Alpha);
        warning._edges = edges;
        return warning;
    }

    private static UIImage Band(Transform parent, HeroHealthWarning.Side side, float depth, float alpha)
    {
        var obj = new SceneObject(side + "Edge", parent);
        var rect = obj.Add<UIRect>();
        // stretched along its edge, this deep into the screen
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = side switch
        {
            HeroHealthWarning.Side.Left => (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(depth, 0f)),
            HeroHealthWarning.Side.Right => (new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(depth, 0f)),
            HeroHealthWarning.Side.Bottom => (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, depth)),
            _ => (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, depth)),
        };
        rect.AnchoredPosition = Vector2.Zero;
        var image = UiBuilder.Image(obj, new Color(EdgeColor.R, EdgeColor.G, EdgeColor.B, alpha), ImageStyle.Solid, raycast: false);
        return image;
    }
}
