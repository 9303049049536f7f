namespace Engine;

public enum CollisionDetection
{
    /// <summary>Overlaps are tested at the pose of each step only.</summary>
    Discrete,
    /// <summary>The body is swept from its pose at the last step to its pose now, so fast turns do not tunnel.</summary>
    Continuous,
}

/// <summary>
/// A body moved by velocity and gravity, or by its transform when kinematic. Its colliders are those on its
/// object and on descendants that carry no body of their own; <see cref="Detection"/> applies to all of them.
/// </summary>
public sealed class RigidBody : Component
{
    internal int bodyIndex = -1;

    /// <summary>Units per second; moves the body each physics step unless it is kinematic.</summary>
    public Vector3 Velocity { get; set; }
    public bool IsKinematic { get; set; } = true;

    /// <summary>Adds the world's gravity to the velocity of a non-kinematic body each step.</summary>
    public bool UseGravity { get; set; }
    public CollisionDetection Detection { get; set; } = CollisionDetection.Discrete;

    protected override void OnEnabled() => World.Physics.Register(this);

    protected override void OnDisabled() => World.Physics.Unregister(this);
}
