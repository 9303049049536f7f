namespace Engine;

/// <summary>
/// Physics layers, one bit each; pairs are tested only where the layer matrix allows it. The engine names only
/// <see cref="Default"/>: a game names the other bits for its own things.
/// </summary>
[Flags]
public enum Layer : uint
{
    None = 0,
    Default = 1 << 0,
    All = uint.MaxValue,
}

/// <summary>
/// Base of the trigger and solid volumes. A collider takes part in physics while it is enabled and its object
/// is active: it joins the world's physics when enabled and leaves it, ending its contacts, when disabled.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Layer _layer = Layer.Default;

    // Registration in the physics world; the id is fresh for every registration, so a collider that is
    // disabled and enabled again starts new contacts instead of continuing the old ones.
    internal int physicsId;
    internal int registryIndex = -1;
    internal int solidIndex = -1;
    internal bool joinPending;
    internal long sweepStamp = -1;

    /// <summary>A trigger reports entries and exits and never blocks movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (physicsId != 0) World.Physics.TriggerChanged(this);
        }
    }

    /// <summary>Offset of the volume from the object's position, in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The layer this collider is on (one flag); a collider on no layer touches nothing.</summary>
    public Layer Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (physicsId != 0) World.Physics.SolidLayerChanged(this);
        }
    }

    /// <summary>World-space bounding box of the volume as placed now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while the collider takes part in physics (enabled on an active object).</summary>
    public bool IsInPhysics => physicsId != 0;

    /// <summary>The volume in world space for a pose of the collider's transform.</summary>
    internal abstract WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale);

    internal WorldShape CurrentShape()
    {
        var t = Transform;
        return ShapeAt(t.Position, t.Rotation, t.WorldScale);
    }

    protected sealed override void OnEnabled() => World.Physics.Register(this);

    protected sealed override void OnDisabled() => World.Physics.Unregister(this);
}

/// <summary>World-space axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Encapsulate(in Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));
}
