/// <summary>
/// The lose screen's story of the fight: DETAILS beside RESTART, the best skills right of the summary, the
/// whole fight's health left of the recap, and the details page over the screen with the full table and both
/// health charts. A small area leaves the side cards out; the page has them all.
/// </summary>
public static class FightDetailsLayout
{
    private static readonly Color CardColor = new(0.04f, 0.04f, 0.06f, 0.94f);
    private static readonly Color CaptionColor = new(1f, 0.75f, 0.7f);
    private static readonly Color HeaderColor = new(0.65f, 0.75f, 0.9f);
    private static readonly Color BestColor = new(1f, 0.85f, 0.35f);
    private static readonly Color DimColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color BoxColor = new(0.08f, 0.1f, 0.16f, 1f);
    private static readonly Color BarColor = new(1f, 0.92f, 0.3f);
    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.3f);

    /// <summary>Rows the page's table holds: every offer of the level-up choice, the sword and the rest.</summary>
    public const int TableRows = 16;
    private const float RowHeight = 27f;
    //                                   skill  damage  kills  tier  held
    private static readonly string[] Headers = { "SKILL", "DAMAGE", "KILLS", "TIER", "HELD" };
    private static readonly float[] ColumnX = { 30, 290, 420, 510, 590 };
    private static readonly float[] ColumnWidth = { 250, 120, 80, 70, 90 };

    public static FightDetailsUI Build(LoseScreen screen, FightLedger ledger, DeathRecap recap)
    {
        var obj = screen.Object;
        var t = obj.Transform;
        var ui = obj.Add<FightDetailsUI>();
        ui.ledger = ledger;
        ui.recap = recap;

        ui.detailsBtn = UiBuilder.Button("DetailsButton", t, UiBuilder.Center, new Vector2(170, -170), new Vector2(320, 90), "DETAILS", 38f, ButtonColor);
        ui.detailsBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        var restart = screen._restartButton!.Object.Require<UIRect>();
        restart.AnchoredPosition = new Vector2(-170, restart.AnchoredPosition.Y);
        var low = obj.Require<CompactLayout>();
        low.Add(screen._restartButton.Object, UIPlacement.At(UiBuilder.Center, new Vector2(-170, -190), new Vector2(320, 86), UiBuilder.Center));
        low.Add(ui.detailsBtn.Object, UIPlacement.At(UiBuilder.Center, new Vector2(170, -190), new Vector2(320, 86), UiBuilder.Center));

        // beside the summary and the recap while the area is wide and tall enough
        var best = UiBuilder.Rect("BestSkills", t, UiBuilder.Center, new Vector2(505, 10), new Vector2(250, 170));
        UiBuilder.Image(best, CardColor, raycast: false);
        UiBuilder.Label("BestCaption", best.Transform, UiBuilder.Top, new Vector2(0, -22), new Vector2(230, 28), "BEST SKILLS", 20f, CaptionColor, bold: true);
        ui.bestTexts = new UIText[3];
        for (int i = 0; i < ui.bestTexts.Length; i++)
        {
            ui.bestTexts[i] = UiBuilder.Label("Best" + i, best.Transform, UiBuilder.Top, new Vector2(0, -62 - i * 38), new Vector2(230, 34), "", 22f, i == 0 ? BestColor : Color.White, bold: i == 0);
            ui.bestTexts[i].ShrinkToFit = true;
        }
        var whole = UiBuilder.Rect("WholeFight", t, UiBuilder.Center, new Vector2(-520, -292), new Vector2(220, 118));
        UiBuilder.Image(whole, CardColor, raycast: false);
        UiBuilder.Label("WholeCaption", whole.Transform, UiBuilder.Top, new Vector2(0, -16), new Vector2(210, 26), "WHOLE FIGHT", 20f, CaptionColor, bold: true);
        ui.wholeBarHeight = 60f;
        ui.wholeBars = Bars(whole.Transform, FightLedger.HealthPoints, 3f, 0.4f, 110f, 16f, ui.wholeBarHeight);
        var room = obj.Add<CompactLayout>();
        room.Below = new Vector2(1240f, 718f);
        var roomy = obj.Add<RoomyOnly>();
        roomy.layout = room;
        roomy.parts = new[] { best, whole };

        BuildPage(ui, t);
        return ui;
    }

    private static void BuildPage(FightDetailsUI ui, Transform parent)
    {
        var page = UiBuilder.Stretched("DetailsPage", parent);
        // the dim backdrop keeps presses off the screen behind it
        UiBuilder.Image(page, DimColor, ImageStyle.Solid);
        var box = UiBuilder.Rect("Box", page.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(1160, 640));
        box.Add<FitInsideParent>();
        UiBuilder.Image(box, BoxColor);
        // a small area (a small window, a large interface scale) takes a narrower box at the same text size, the
        // charts beside a tighter table; a portrait one stands the charts under the table
        var layout = page.Add<CompactLayout>();
        layout.Below = new Vector2(1160 + 16, 640 + 16);
        layout.TallFrom = TallBox.Y + 16;
        layout.Add(box, UIPlacement.Of(box.Require<UIRect>()).Sized(CompactBox));
        layout.AddTall(box, UIPlacement.Of(box.Require<UIRect>()).Sized(TallBox));
        var t = box.Transform;
        var title = UiBuilder.Label("DetailsTitle", t, UiBuilder.Top, new Vector2(0, -36), new Vector2(600, 50), "THE FIGHT", 38f, bold: true);
        Both(layout, title, new Vector2(0, -30), new Vector2(600, 44), 34f);
        for (int c = 0; c < Headers.Length; c++)
            Cell(layout, "Header" + c, t, c, -84, -66, Headers[c], HeaderColor, bold: true);
        ui.tableTexts = new UIText[TableRows * FightDetailsUI.TableColumns];
        for (int r = 0; r < TableRows; r++)
            for (int c = 0; c < FightDetailsUI.TableColumns; c++)
                ui.tableTexts[r * FightDetailsUI.TableColumns + c] = Cell(layout, $"Cell{r}_{c}", t, c, -114 - r * RowHeight, -92 - r * CompactRowHeight, "", r == 0 ? BestColor : Color.White, bold: r == 0);
        ui.totalText = UiBuilder.Label("Total", t, UiBuilder.TopLeft, new Vector2(30 + 170, -114 - TableRows * RowHeight - 6), new Vector2(340, 28), "", 20f, HeaderColor, TextAlign.Left, bold: true);
        Both(layout, ui.totalText, new Vector2(20 + 170, -92 - TableRows * CompactRowHeight - 4), new Vector2(340, 26), 20f);

        ui.pageBarHeight = 100f;
        // the charts: right of the table while the box is wide, under it in a portrait one
        var wholeCaption = UiBuilder.Label("WholeCaption", t, UiBuilder.TopRight, new Vector2(-230, -90), new Vector2(420, 28), "WHOLE FIGHT", 20f, CaptionColor, bold: true);
        var whole = UiBuilder.Rect("WholeChart", t, UiBuilder.TopRight, new Vector2(-230, -170), new Vector2(420, 120));
        UiBuilder.Image(whole, CardColor, raycast: false);
        ui.pageWholeBars = Bars(whole.Transform, FightLedger.HealthPoints, 5f, 1.8f, 210f, 10f, ui.pageBarHeight);
        var lastCaption = UiBuilder.Label("LastCaption", t, UiBuilder.TopRight, new Vector2(-230, -270), new Vector2(420, 28), "LAST 10 SECONDS", 20f, CaptionColor, bold: true);
        var last = UiBuilder.Rect("LastChart", t, UiBuilder.TopRight, new Vector2(-230, -350), new Vector2(420, 120));
        UiBuilder.Image(last, CardColor, raycast: false);
        ui.pageLastBars = Bars(last.Transform, DeathRecap.SampleCount, 16f, 4f, 210f, 10f, ui.pageBarHeight);
        float chartX = -CompactChartWidth / 2f - 20f;
        Chart(layout, wholeCaption, whole, ui.pageWholeBars, chartX, -84, 3f, 1.4f, -92 - TableRows * CompactRowHeight - 50);
        Chart(layout, lastCaption, last, ui.pageLastBars, chartX, -264, 10f, 3f, -92 - TableRows * CompactRowHeight - 230);

        ui.backBtn = UiBuilder.Button("DetailsBack", t, new Vector2(1f, 0f), new Vector2(-150, 55), new Vector2(220, 70), "BACK", 32f);
        var back = UIPlacement.Of(ui.backBtn.Object.Require<UIRect>()).MovedTo(new Vector2(-130, 50));
        layout.Add(ui.backBtn.Object, back);
        layout.AddTall(ui.backBtn.Object, back);
        ui.page = page;
        page.SetActive(false);
    }

    private static readonly Vector2 CompactBox = new(840, 620), TallBox = new(840, 960);
    private const float CompactRowHeight = 24f, CompactChartWidth = 280f;
    //                                          skill  damage  kills  tier  held
    private static readonly float[] CompactColumnX = { 20, 190, 300, 385, 445 };
    private static readonly float[] CompactColumnWidth = { 170, 110, 85, 60, 75 };

    // the same label in the compact and the tall box
    private static void Both(CompactLayout layout, UIText text, Vector2 position, Vector2 size, float fontSize)
    {
        var place = UIPlacement.Of(text.Object.Require<UIRect>()).MovedTo(position).Sized(size);
        layout.Add(text, place, fontSize);
        layout.AddTall(text, place, fontSize);
    }

    // a chart with its caption: at chartX of the box's right edge in the compact box, centred under the table in
    // the tall one, where it keeps its wide bars
    private static void Chart(CompactLayout layout, UIText caption, SceneObject card, UIImage[] bars, float chartX, float captionY,
        float barWidth, float barGap, float tallCaptionY)
    {
        var captionPlace = UIPlacement.Of(caption.Object.Require<UIRect>());
        var cardPlace = UIPlacement.Of(card.Require<UIRect>());
        layout.Add(caption, captionPlace.MovedTo(new Vector2(chartX, captionY)).Sized(new Vector2(CompactChartWidth, 28)), caption.FontSize);
        layout.Add(card, cardPlace.MovedTo(new Vector2(chartX, captionY - 80)).Sized(new Vector2(CompactChartWidth, 120)));
        var top = new Vector2(0.5f, 1f);
        layout.AddTall(caption, UIPlacement.At(top, new Vector2(0, tallCaptionY), captionPlace.Size, new Vector2(0.5f, 0.5f)), caption.FontSize);
        layout.AddTall(card, UIPlacement.At(top, new Vector2(0, tallCaptionY - 80), cardPlace.Size, new Vector2(0.5f, 0.5f)));
        float span = bars.Length * (barWidth + barGap) - barGap;
        for (int i = 0; i < bars.Length; i++)
        {
            var rect = bars[i].Object.Require<UIRect>();
            var place = UIPlacement.Of(rect);
            layout.Add(rect, place.MovedTo(new Vector2(CompactChartWidth / 2f - span / 2f + i * (barWidth + barGap) + barWidth / 2f, place.Position.Y)).Sized(new Vector2(barWidth, place.Size.Y)));
            layout.AddTall(rect, place);
        }
    }

    private static UIText Cell(CompactLayout layout, string name, Transform parent, int column, float y, float compactY, string text, Color color, bool bold)
    {
        var align = column == 0 ? TextAlign.Left : TextAlign.Right;
        var label = UiBuilder.Label(name, parent, UiBuilder.TopLeft, new Vector2(ColumnX[column] + ColumnWidth[column] / 2f, y), new Vector2(ColumnWidth[column], RowHeight - 2), text, 20f, color, align, bold);
        label.ShrinkToFit = true;
        Both(layout, label, new Vector2(CompactColumnX[column] + CompactColumnWidth[column] / 2f, compactY), new Vector2(CompactColumnWidth[column], CompactRowHeight - 2), 20f);
        return label;
    }

    // bars on a common base line, centred on x in their card, so their heights compare at a glance
    private static UIImage[] Bars(Transform card, int count, float width, float gap, float centreX, float baseY, float height)
    {
        var bars = new UIImage[count];
        float span = count * (width + gap) - gap;
        for (int i = 0; i < count; i++)
        {
            var bar = UiBuilder.Rect("Health" + i, card, new Vector2(0f, 0f), new Vector2(centreX - span / 2f + i * (width + gap) + width / 2f, baseY), new Vector2(width, height));
            bar.Require<UIRect>().Pivot = new Vector2(0.5f, 0f);
            bars[i] = UiBuilder.Image(bar, BarColor, ImageStyle.Solid, raycast: false);
            PaletteColour.Tint(bars[i], PaletteRole.HealthBar);
            bar.SetActive(false);
        }
        return bars;
    }
}
