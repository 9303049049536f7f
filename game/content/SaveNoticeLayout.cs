/// <summary>The save notice: a dark box with an amber edge and small wrapped text, growing upward from its bottom edge.</summary>
public static class SaveNoticeLayout
{
    private static readonly Color EdgeColor = new(0.98f, 0.62f, 0.16f, 0.95f);
    private static readonly Color BoxColor = new(0.1f, 0.06f, 0.04f, 0.92f);
    private static readonly Color TextColor = new(1f, 0.9f, 0.75f);

    private const float FontSize = 17f;
    private static readonly Vector2 TextPadding = new(14f, 4f);

    /// <summary>
    /// Builds the notice under <paramref name="parent"/>, anchored at <paramref name="anchor"/>, with its bottom
    /// edge's middle at <paramref name="position"/>. 960 wide clears the start screen's QUIT button.
    /// </summary>
    public static SaveNotice Build(Transform parent, Vector2 anchor, Vector2 position, float width = 960f, float height = 58f)
    {
        var holder = UiBuilder.Rect("SaveNotice", parent, anchor, position, new Vector2(width, height));
        holder.Require<UIRect>().Pivot = new Vector2(0.5f, 0f);
        holder.Add<FitInsideParent>();
        var notice = holder.Add<SaveNotice>();
        notice.fontSize = FontSize;
        notice.height = height;
        notice.textPadding = TextPadding;
        var edge = UiBuilder.Stretched("Box", holder.Transform);
        UiBuilder.Image(edge, EdgeColor, raycast: false);
        var inner = UiBuilder.Stretched("Inner", edge.Transform);
        inner.Require<UIRect>().Stretch(2, 2, 2, 2);
        UiBuilder.Image(inner, BoxColor, raycast: false);
        notice.text = UiBuilder.Label("Text", inner.Transform, UiBuilder.Center, Vector2.Zero, Vector2.Zero, "", FontSize, TextColor, TextAlign.Left);
        notice.text.Object.Require<UIRect>().Stretch(TextPadding.X - 2, TextPadding.Y - 2, TextPadding.X - 2, TextPadding.Y - 2);
        notice.text.Wrap = true;
        notice.box = edge;
        edge.SetActive(false);
        return notice;
    }
}
