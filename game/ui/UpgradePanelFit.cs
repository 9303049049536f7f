/// <summary>
/// Keeps the upgrade panel under the top bar and above the bottom edge: where the whole list does not fit
/// between them (a low window, a large interface scale), the panel holds as many whole rows as fit and its
/// list scrolls. Where it fits, the panel stays where it was placed. A panel that would stand over the hero (a
/// narrow or portrait window leaves no room beside it) moves above or below the hero instead, wherever that
/// room still shows <see cref="leastRowsClear"/> rows.
/// </summary>
public class UpgradePanelFit : Component
{
    public UIRect? panel;
    public ScrollList? list;
    /// <summary>The top bar's rects the panel stays under.</summary>
    public UIRect[] above = Array.Empty<UIRect>();
    /// <summary>What the panel stays above where it stands in its columns (the save notice, when it shows).</summary>
    public UIRect[] below = Array.Empty<UIRect>();
    /// <summary>Height of the panel around the rows (title and margins).</summary>
    public float chrome = 80f;
    public float gapUnderBar = 8f;
    public float bottomMargin = 8f;

    /// <summary>The hero standing in the view, whom the panel keeps clear of where there is room.</summary>
    public Transform? figure;
    private readonly List<MeshRenderer> _figureShapes = new(64);
    /// <summary>Space between the panel and the figure, in the page's units.</summary>
    public float gapToFigure = 10f;
    /// <summary>The fewest rows a panel moved off the figure still shows; where less room is left it stays over the figure.</summary>
    public int leastRowsClear = 4;

    private Vector2 _regularPosition;
    private bool _measured;

    protected override void OnEnabled() => Fit();

    protected override void OnLateFrame() => Fit();

    /// <summary>Fits the panel now (the page calls it once it has made its rows, so their first frame is already fitted).</summary>
    public void Fit()
    {
        var page = Object.Get<UIRect>();
        if (panel == null || list == null || page == null || list.RowCount == 0) return;
        if (!_measured)
        {
            _regularPosition = panel.AnchoredPosition;
            _measured = true;
        }
        var room = page.Size;
        float top = TopBarDepth(page);
        // panel edges in the page's units, from its middle, y up
        float upper = room.Y / 2f - top - gapUnderBar;
        float lower = -room.Y / 2f + Math.Max(bottomMargin, BottomHeight(page) + gapUnderBar);
        var (shown, height, y, _) = Place(upper, lower);
        if (FigureSpan(page) is (float figureLow, float figureHigh))
        {
            bool over = y - height / 2f < figureHigh && y + height / 2f > figureLow;
            if (over)
            {
                var below = Place(figureLow - gapToFigure, lower);
                var above = Place(upper, figureHigh + gapToFigure);
                var clear = above.Shown > below.Shown ? above : below;
                if (clear.Shown >= Math.Min(leastRowsClear, list.RowCount) && clear.Fits) (shown, height, y) = (clear.Shown, clear.Height, clear.Y);
            }
        }
        var size = new Vector2(panel.SizeDelta.X, height);
        var position = new Vector2(_regularPosition.X, y);
        if (size == panel.SizeDelta && position == panel.AnchoredPosition) return;
        panel.SizeDelta = size;
        panel.AnchoredPosition = position;
        list.Refresh();
    }

    // As many whole rows as fit between two edges, and the panel's height and middle there: at its regular
    // place when that is clear of both edges, else as near to it as it can be.
    private (int Shown, float Height, float Y, bool Fits) Place(float upper, float lower)
    {
        int rows = list!.RowCount;
        int fits = (int)MathF.Floor((upper - lower - chrome - list.RowHeight) / list.RowStep) + 1;
        int shown = Math.Clamp(fits, 1, rows);
        float height = chrome + list.RowHeight + (shown - 1) * list.RowStep;
        float y = Math.Max(Math.Min(_regularPosition.Y, upper - height / 2f), lower + height / 2f);
        return (shown, height, y, fits >= 1);
    }

    // The figure's height on the page (its lowest and highest drawn point, in the page's units from its
    // middle) when it is drawn within the panel's columns; null when there is no figure or the panel is beside it.
    private (float Low, float High)? FigureSpan(UIRect page)
    {
        float unit = MathF.Abs(page.PixelScale.Y);
        if (unit <= 0f || FigureOnScreen.Box(figure, World.MainCamera, _figureShapes) is not Rect box) return null;
        float left = box.X, right = box.XMax, low = box.Y, high = box.YMax;
        var panelRect = panel!.ScreenRect;
        if (right <= panelRect.X || left >= panelRect.XMax) return null;
        float middle = page.ScreenRect.Center.Y;
        return ((low - middle) / unit, (high - middle) / unit);
    }

    // how far above the page's bottom edge the highest of the rects the panel stays above reaches, in the
    // page's units; only those within the panel's columns count
    private float BottomHeight(UIRect page)
    {
        var pageRect = page.ScreenRect;
        var panelRect = panel!.ScreenRect;
        float unit = MathF.Abs(page.PixelScale.Y);
        if (unit <= 0f) return 0f;
        float height = 0f;
        for (int i = 0; i < below.Length; i++)
        {
            var r = below[i];
            if (r == null || r.IsDestroyed || !r.Object.IsActive) continue;
            var box = r.ScreenRect;
            if (box.XMax <= panelRect.X || box.X >= panelRect.XMax) continue;
            // a notice moved up to the top bar is no floor for the panel
            if (box.Center.Y > pageRect.Center.Y) continue;
            height = Math.Max(height, (box.YMax - pageRect.Y) / unit);
        }
        return height;
    }

    // how far below the page's top edge the lowest of the bar's rects reaches, in the page's units; only the
    // rects above the panel count (a button that sits beside it in one arrangement and over it in another)
    private float TopBarDepth(UIRect page)
    {
        var pageRect = page.ScreenRect;
        var panelRect = panel!.ScreenRect;
        float unit = MathF.Abs(page.PixelScale.Y);
        if (unit <= 0f) return 0f;
        float depth = 0f;
        for (int i = 0; i < above.Length; i++)
        {
            var r = above[i];
            if (r == null || r.IsDestroyed || !r.Object.IsActive) continue;
            var box = r.ScreenRect;
            if (box.XMax <= panelRect.X || box.X >= panelRect.XMax) continue;
            depth = Math.Max(depth, (pageRect.YMax - r.ScreenRect.Y) / unit);
        }
        return depth;
    }
}
