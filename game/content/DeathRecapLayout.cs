/// <summary>The recap under the lose screen's button: a caption, the health bars on the left, the sources on the right, each enemy type's look beside its name.</summary>
public static class DeathRecapLayout
{
    // nearly opaque, like the summary card above it, so the fight behind never crosses the lines
    private static readonly Color BackColor = new(0.04f, 0.04f, 0.06f, 0.94f);
    private static readonly Color CaptionColor = new(1f, 0.75f, 0.7f);
    private static readonly Color BarColor = new(1f, 0.92f, 0.3f);
    private static readonly Color TextColor = new(1f, 0.95f, 0.9f);

    private const float BarWidth = 14f;
    private const float BarGap = 4f;
    private const float BarHeight = 60f;

    public static DeathRecapUI Build(Transform parent, Vector2 position, DeathRecap recap)
    {
        var card = UiBuilder.Rect("DeathRecap", parent, UiBuilder.Center, position, new Vector2(800, 118));
        card.Add<FitInsideParent>();
        UiBuilder.Image(card, BackColor, raycast: false);
        var ui = card.Add<DeathRecapUI>();
        ui.recap = recap;
        ui.barHeight = BarHeight;
        var t = card.Transform;
        UiBuilder.Label("RecapCaption", t, UiBuilder.TopLeft, new Vector2(200, -16), new Vector2(380, 26), "LAST 10 SECONDS: HEALTH", 20f, CaptionColor, bold: true);
        UiBuilder.Label("SourcesCaption", t, UiBuilder.TopRight, new Vector2(-200, -16), new Vector2(380, 26), "WHAT HIT YOU", 20f, CaptionColor, bold: true);

        var bars = new UIImage[DeathRecap.SampleCount];
        float width = bars.Length * (BarWidth + BarGap) - BarGap;
        for (int i = 0; i < bars.Length; i++)
        {
            // bars stand on a common base line, so their heights compare at a glance
            var bar = UiBuilder.Rect("Health" + i, t, new Vector2(0f, 0f), new Vector2(200 - width / 2f + i * (BarWidth + BarGap) + BarWidth / 2f, 16), new Vector2(BarWidth, BarHeight));
            bar.Require<UIRect>().Pivot = new Vector2(0.5f, 0f);
            bars[i] = UiBuilder.Image(bar, BarColor, ImageStyle.Solid, raycast: false);
            PaletteColour.Tint(bars[i], PaletteRole.HealthBar);
        }
        ui.bars = bars;

        ui.sourceTexts = new UIText[DeathRecapUI.SourceLines];
        ui.sourceIcons = new UIImage[DeathRecapUI.SourceLines];
        for (int i = 0; i < ui.sourceTexts.Length; i++)
        {
            // the enemy's look to the left of its line, the text starting after it
            var icon = UiBuilder.Rect("SourceIcon" + i, t, UiBuilder.TopRight, new Vector2(-370, -44 - i * 24), new Vector2(22, 22));
            ui.sourceIcons[i] = UiBuilder.Image(icon, Color.White, ImageStyle.Sprite, raycast: false);
            icon.SetActive(false);
            ui.sourceTexts[i] = UiBuilder.Label("Source" + i, t, UiBuilder.TopRight, new Vector2(-186, -44 - i * 24), new Vector2(336, 24), "", 20f, TextColor, align: TextAlign.Left);
        }
        return ui;
    }

    /// <summary>The least height of a portrait area that stacks the recap's two halves.</summary>
    public const float TallArea = 1100f;
    private static readonly Vector2 TallSize = new(640, 290);

    /// <summary>The recap's arrangement in a portrait area: the chart across the top, the sources under it, larger.</summary>
    public static void Tall(CompactLayout layout, DeathRecapUI ui, Vector2 position)
    {
        layout.TallFrom = TallArea;
        var top = UiBuilder.Top;
        var t = ui.Object.Transform;
        layout.AddTall(ui.Object, UIPlacement.At(UiBuilder.Center, position, TallSize, UiBuilder.Center));
        layout.AddTall(t.RequireChild("RecapCaption").Object.Require<UIText>(), UIPlacement.At(top, new Vector2(0, -22), new Vector2(560, 30), UiBuilder.Center), 22f);
        layout.AddTall(t.RequireChild("SourcesCaption").Object.Require<UIText>(), UIPlacement.At(top, new Vector2(0, -150), new Vector2(560, 30), UiBuilder.Center), 22f);
        var bars = ui.bars;
        float width = bars.Length * (BarWidth + BarGap) - BarGap;
        for (int i = 0; i < bars.Length; i++)
        {
            var place = UIPlacement.Of(bars[i].Object.Require<UIRect>());
            layout.AddTall(bars[i].Object, place.MovedTo(new Vector2(TallSize.X / 2f - width / 2f + i * (BarWidth + BarGap) + BarWidth / 2f, 162)));
        }
        for (int i = 0; i < ui.sourceTexts.Length; i++)
        {
            float y = -186 - i * 30;
            layout.AddTall(ui.sourceIcons[i].Object, UIPlacement.At(top, new Vector2(-210, y), new Vector2(26, 26), UiBuilder.Center));
            layout.AddTall(ui.sourceTexts[i], UIPlacement.At(top, new Vector2(20, y), new Vector2(420, 28), UiBuilder.Center), 22f);
        }
    }
}
