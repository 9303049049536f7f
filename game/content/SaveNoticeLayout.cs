/// <summary>The save notice: a dark box with an amber edge and small wrapped text.</summary>
public static class SaveNoticeLayout
{
    private static readonly Color EdgeColor = new(0.98f, 0.62f, 0.16f, 0.95f);
    private static readonly Color BoxColor = new(0.1f, 0.06f, 0.04f, 0.92f);
    private static readonly Color TextColor = new(1f, 0.9f, 0.75f);

    /// <summary>Builds the notice under <paramref name="parent"/>, anchored at <paramref name="anchor"/>.</summary>
    public static SaveNotice Build(Transform parent, Vector2 anchor, Vector2 position, float width = 1040f, float height = 58f)
    {
        var holder = UiBuilder.Rect("SaveNotice", parent, anchor, position, new Vector2(width, height));
        holder.Add<FitInsideParent>();
        var notice = holder.Add<SaveNotice>();
        var edge = UiBuilder.Rect("Box", holder.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(width, height));
        UiBuilder.Image(edge, EdgeColor, raycast: false);
        var inner = UiBuilder.Rect("Inner", edge.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(width - 4, height - 4));
        UiBuilder.Image(inner, BoxColor, raycast: false);
        notice.text = UiBuilder.Label("Text", inner.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(width - 28, height - 8), "", 17f, TextColor, TextAlign.Left);
        notice.text.Wrap = true;
        notice.box = edge;
        edge.SetActive(false);
        return notice;
    }
}
