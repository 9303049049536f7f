namespace Desktop;

/// <summary>Small helpers that place UI elements for the host's own scenes.</summary>
internal static class UIBuild
{
    /// <summary>A canvas like the game's: the whole reference area stays in view on any window shape.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0) => UiBuilder.Canvas(name, sortOrder);

    /// <summary>An element anchored at <paramref name="anchor"/> of its parent, its centre offset by <paramref name="position"/>.</summary>
    public static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiBuilder.Rect(name, parent.Transform, anchor, position, size);

    public static UIImage Image(SceneObject obj, Color color, ImageStyle style = ImageStyle.Solid, float corner = 12f)
    {
        var image = obj.Add<UIImage>();
        image.Color = color;
        image.Style = style;
        image.CornerRadius = corner;
        return image;
    }

    public static UIText Text(SceneObject parent, string text, float size, bool bold = false, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var obj = new SceneObject("Text", parent.Transform);
        obj.Add<UIRect>().Stretch();
        var label = obj.Add<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        return label;
    }
}
