/// <summary>
/// Keeps the upgrade panel under the top bar and above the bottom edge: where the whole list does not fit
/// between them (a low window, a large interface scale), the panel holds as many whole rows as fit and its
/// list scrolls. Where it fits, the panel stays where it was placed.
/// </summary>
public class UpgradePanelFit : Component
{
    public UIRect? panel;
    public ScrollList? list;
    /// <summary>The top bar's rects the panel stays under.</summary>
    public UIRect[] above = Array.Empty<UIRect>();
    /// <summary>Height of the panel around the rows (title and margins).</summary>
    public float chrome = 80f;
    public float gapUnderBar = 8f;
    public float bottomMargin = 8f;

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
        float roomForPanel = room.Y - top - gapUnderBar - bottomMargin;
        int rows = list.RowCount;
        int fits = (int)MathF.Floor((roomForPanel - chrome - list.RowHeight) / list.RowStep) + 1;
        int shown = Math.Clamp(fits, 1, rows);
        float height = chrome + list.RowHeight + (shown - 1) * list.RowStep;
        // at its regular place when that is clear of the bar and the edge, else as near to it as it can be
        float highest = room.Y / 2f - top - gapUnderBar - height / 2f;
        float lowest = -room.Y / 2f + bottomMargin + height / 2f;
        float y = Math.Max(Math.Min(_regularPosition.Y, highest), lowest);
        var size = new Vector2(panel.SizeDelta.X, height);
        var position = new Vector2(_regularPosition.X, y);
        if (size == panel.SizeDelta && position == panel.AnchoredPosition) return;
        panel.SizeDelta = size;
        panel.AnchoredPosition = position;
        list.Refresh();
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
