/// <summary>What an on-screen pointer shows the way to.</summary>
public enum ArrowType
{
    Chest = 0,
    Statue = 1,
    /// <summary>The way to where the player is meant to go next (the first crystals).</summary>
    Way = 2,
}

/// <summary>
/// One on-screen pointer: the whole pointer is moved along the screen's edge, and its arrow is turned toward
/// the target. The host draws no turned images, so the arrow's tip is also set round the pointer's centre.
/// </summary>
public class ArrowChestUI : Component
{
    public UIRect? _rectTransform;
    public UIRect? _arrowRect;
    public ArrowType _arrowType;
    /// <summary>Distance of the arrow's tip from the pointer's centre, in canvas units.</summary>
    public float _tipRadius;
    /// <summary>Half the size of the pointer's body (its disc and a margin): other pointers keep this far off.</summary>
    public float _bodyRadius;
    /// <summary>Shown when other targets' pointers joined this one: how many targets it stands for.</summary>
    public SceneObject? _countBadge;
    public UIText? _countText;

    public UIRect RectTransform => Wired(_rectTransform);
    public UIRect ArrowRect => Wired(_arrowRect);
    public ArrowType ArrowType => _arrowType;
}
