/// <summary>The run summary of the lose and win screens: four figures in a row on a dark card, the best time under them.</summary>
public static class RunSummaryLayout
{
    // nearly opaque: the fight goes on behind the screen, and its bars and models must not cross the figures
    private static readonly Color CardColor = new(0.06f, 0.07f, 0.11f, 0.96f);
    private static readonly Color CaptionColor = new(0.65f, 0.75f, 0.9f);
    private static readonly Color FigureColor = Color.White;
    private static readonly Color BestColor = new(1f, 0.85f, 0.35f);

    private const float CellWidth = 170f;
    /// <summary>The card a little lower for a low area: the best time moves up under the figures.</summary>
    public static readonly Vector2 CompactSize = new(CellWidth * 4 + 40, 150);

    public static RunSummaryUI Build(Transform parent, Vector2 position)
    {
        var card = UiBuilder.Rect("RunSummary", parent, UiBuilder.Center, position, new Vector2(CellWidth * 4 + 40, 170));
        UiBuilder.Image(card, CardColor, raycast: false);
        var summary = card.Add<RunSummaryUI>();
        summary._timeText = Cell(card.Transform, 0, "TIME");
        summary._levelText = Cell(card.Transform, 1, "LEVEL");
        summary._killsText = Cell(card.Transform, 2, "KILLS");
        summary._coinsText = Cell(card.Transform, 3, "COINS");
        summary._bestText = UiBuilder.Label("Best", card.Transform, UiBuilder.Bottom, new Vector2(0, 28), new Vector2(CellWidth * 4, 40), "", 28f, BestColor, bold: true);
        return summary;
    }

    private static UIText Cell(Transform card, int column, string caption)
    {
        float x = (column - 1.5f) * CellWidth;
        UiBuilder.Label(caption + "Caption", card, UiBuilder.Top, new Vector2(x, -28), new Vector2(CellWidth, 30), caption, 22f, CaptionColor, bold: true);
        var figure = UiBuilder.Label(caption + "Figure", card, UiBuilder.Top, new Vector2(x, -72), new Vector2(CellWidth - 10, 50), "", 42f, FigureColor, bold: true);
        figure.ShrinkToFit = true;
        return figure;
    }
}
