namespace Engine;

/// <summary>Where a <see cref="UIRect"/> sits in its parent: anchors, pivot, position and size, kept as one value.</summary>
public readonly record struct UIPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Both anchors at one point of the parent, the pivot there too (as <see cref="UIRect.Place"/>).</summary>
    public static UIPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>The rect's placement as it stands.</summary>
    public static UIPlacement Of(UIRect rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    /// <summary>Moves <paramref name="rect"/> here.</summary>
    public void ApplyTo(UIRect rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }

    /// <summary>The same placement at another position.</summary>
    public UIPlacement MovedTo(Vector2 position) => this with { Position = position };

    /// <summary>The same placement with another size.</summary>
    public UIPlacement Sized(Vector2 size) => this with { Size = size };
}
