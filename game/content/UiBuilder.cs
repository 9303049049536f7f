/// <summary>Small helpers that lay out user-interface objects the way the editor would.</summary>
public static class UiBuilder
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.85f);
    public static readonly Color ButtonColor = new(0.98f, 0.72f, 0.16f);
    public static readonly Color ButtonTextColor = new(0.15f, 0.1f, 0.05f);

    /// <summary>The smallest font size the screens use, in reference units.</summary>
    public const float SmallestFont = 20f;

    /// <summary>The least height, in pixels, any text the player reads is drawn at.</summary>
    public const float ReadablePixels = 14f;

    /// <summary>The reference area a screen canvas holds at the largest interface scale: every screen fits in it.</summary>
    public static readonly Vector2 LeastArea = new Vector2(1280, 720) * (100f / SimpleSettingsManager.MaxUIScalePercent);

    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        // at 100 % every screen has the whole reference area: a narrow, short or portrait window scales the
        // canvas down until that area fits. A larger interface scale leaves a smaller area, down to the one at
        // the largest scale offered; the screens switch to their compact arrangements there.
        canvas.MinimumSize = canvas.ReferenceResolution;
        canvas.LeastSize = LeastArea;
        // a small window (600x450, a narrow portrait one) or a small interface scale would shrink the smallest
        // text below a readable size: the canvas keeps the scale that draws it 14 px tall and holds less area,
        // which the screens' compact and narrow arrangements are laid out for
        canvas.MinimumScale = ReadablePixels / SmallestFont;
        canvas.SortOrder = sortOrder;
        obj.Add<UIRect>().Stretch();
        return obj;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, at an offset, of a size.</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        var rect = obj.Add<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static SceneObject Stretched(string name, Transform parent, bool active = true)
    {
        var obj = new SceneObject(name, parent, active);
        obj.Add<UIRect>().Stretch();
        return obj;
    }

    public static UIImage Image(SceneObject obj, Color color, ImageStyle style = ImageStyle.Rounded, bool raycast = true)
    {
        var image = obj.Add<UIImage>();
        image.Color = color;
        image.Style = style;
        image.RaycastTarget = raycast;
        return image;
    }

    public static UIText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 32f, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var obj = Rect(name, parent, anchor, position, size);
        var label = obj.Add<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    public static UIButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize = 32f, Color? color = null)
    {
        var obj = Rect(name, parent, anchor, position, size);
        Image(obj, color ?? ButtonColor);
        var button = obj.Add<UIButton>();
        var label = Label(name + "Label", obj.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text, fontSize, ButtonTextColor, bold: true);
        label.Object.Require<UIRect>().Stretch();
        return button;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
