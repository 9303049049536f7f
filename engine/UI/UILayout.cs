namespace Engine;

/// <summary>
/// Where one element lies on screen: a local point q (reference units from the element's lower-left
/// corner, before its scale) lands at <c>Origin + PixelScale * q</c>.
/// </summary>
internal readonly struct UILayout
{
    public readonly Vector2 Origin;
    public readonly Vector2 PixelScale;
    public readonly Vector2 Size;
    public readonly Vector2 PivotLocal;
    public readonly float Rotation;

    public UILayout(Vector2 origin, Vector2 pixelScale, Vector2 size, Vector2 pivotLocal, float rotation)
    {
        Origin = origin;
        PixelScale = pixelScale;
        Size = size;
        PivotLocal = pivotLocal;
        Rotation = rotation;
    }

    public Vector2 ScreenPivot => Origin + PivotLocal * PixelScale;

    public Rect ScreenRect
    {
        get
        {
            var a = Origin;
            var b = Origin + Size * PixelScale;
            var min = Vector2.Min(a, b);
            var max = Vector2.Max(a, b);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Hit test in screen pixels; a turned element is tested in its own turned frame.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (Rotation != 0f)
        {
            float rad = -Rotation * Rotations.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var d = screenPoint - ScreenPivot;
            screenPoint = ScreenPivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return ScreenRect.Contains(screenPoint);
    }

    /// <summary>The layout of a child placed by <paramref name="rect"/>; a child without a rect fills its parent.</summary>
    public static UILayout Child(in UILayout parent, UIRect? rect)
    {
        if (rect == null || rect.IsDestroyed) return parent;
        var size = rect.SizeIn(parent.Size);
        var pivotPos = rect.PivotIn(parent.Size);
        var own = rect.Scale * rect.FitScale;
        var scale = parent.PixelScale * own;
        var origin = parent.Origin + parent.PixelScale * (pivotPos - size * rect.Pivot * own);
        return new UILayout(origin, scale, size, size * rect.Pivot, parent.Rotation + rect.Rotation);
    }

    /// <summary>Layout of any object: walks up to the nearest canvas (the whole screen at scale 1 without one).</summary>
    public static UILayout Of(SceneObject obj)
    {
        var canvas = obj.Get<Canvas>();
        if (canvas != null) return canvas.Layout;
        var parent = obj.Transform.Parent;
        var parentLayout = parent != null ? Of(parent.Object) : ScreenOf(obj.World);
        return Child(parentLayout, obj.Get<UIRect>());
    }

    public static UILayout ScreenOf(World world)
    {
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        return new UILayout(Vector2.Zero, Vector2.One, screen, screen * 0.5f, 0f);
    }
}
