namespace Engine;

/// <summary>
/// Rectangle placement of a user-interface element inside its parent rectangle (reference units, y up).
/// The parent is the object's transform parent; the chain ends at the nearest <see cref="Canvas"/>.
/// An element without a rect fills its parent. Values are computed on demand from the chain.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the anchors' point at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span: the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Scale about the pivot; children scale with it.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>A second scale that shrinks the rect to fit its parent (see <see cref="FitInsideParent"/>); apart from <see cref="Scale"/>, which animations own.</summary>
    public float FitScale { get; set; } = 1f;
    /// <summary>Rotation in degrees, counter-clockwise, about the pivot. Children add their own to it.</summary>
    public float Rotation { get; set; }

    /// <summary>Sets both anchors to stretch over the parent, with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = new((left - right) / 2f, (bottom - top) / 2f);
        SizeDelta = new(-(left + right), -(bottom + top));
    }

    /// <summary>Anchors both corners at one point of the parent (fractions) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle in screen pixels (origin bottom-left), after the canvas scale and every scale above.</summary>
    public Rect ScreenRect => UILayout.Of(Object).ScreenRect;

    /// <summary>Screen rectangle of any UI object, also one without a rect of its own (it fills its parent).</summary>
    public static Rect ScreenRectOf(SceneObject obj) => UILayout.Of(obj).ScreenRect;

    /// <summary>The rectangle's size in reference units, before scaling.</summary>
    public Vector2 Size => UILayout.Of(Object).Size;

    /// <summary>
    /// The rectangle in reference units, relative to the parent rectangle's lower-left corner, before this
    /// element's own scale.
    /// </summary>
    public Rect LocalRect
    {
        get
        {
            var parentSize = ParentLayout().Size;
            var size = SizeIn(parentSize);
            var min = PivotIn(parentSize) - size * Pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Total rotation in degrees: this element's and every rotation above it.</summary>
    public float ScreenRotation => UILayout.Of(Object).Rotation;

    /// <summary>The pivot in screen pixels; setting it moves the element there by changing its anchored position.</summary>
    public Vector2 Position
    {
        get => UILayout.Of(Object).ScreenPivot;
        set
        {
            var parent = ParentLayout();
            var local = (value - parent.Origin) / NonZero(parent.PixelScale);
            AnchoredPosition = local - AnchorPointIn(parent.Size);
        }
    }

    /// <summary>Screen pixels per reference unit along each axis for this element (canvas scale times scales).</summary>
    public Vector2 PixelScale => UILayout.Of(Object).PixelScale;

    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    internal Vector2 PivotIn(Vector2 parentSize) => AnchorPointIn(parentSize) + AnchoredPosition;

    private Vector2 AnchorPointIn(Vector2 parentSize) =>
        AnchorMin * parentSize + (AnchorMax - AnchorMin) * parentSize * Pivot;

    private UILayout ParentLayout()
    {
        if (Object.Get<Canvas>() is { } canvas) return canvas.Layout;
        var parent = Transform.Parent;
        return parent != null ? UILayout.Of(parent.Object) : UILayout.ScreenOf(World);
    }

    private static Vector2 NonZero(Vector2 v) =>
        new(MathF.Abs(v.X) < 1e-12f ? 1e-12f : v.X, MathF.Abs(v.Y) < 1e-12f ? 1e-12f : v.Y);
}
