namespace Engine;

public enum CollisionDetection
{
    /// <summary>Overlaps are tested at the pose of each step only.</summary>
    Discrete,
    /// <summary>The body is swept from its pose at the last step to its pose now, so fast turns do not tunnel.</summary>
    Continuous,
}

/// <summary>A body moved by velocity and gravity, or by its transform when kinematic.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }
    public bool IsKinematic { get; set; } = true;
    public bool UseGravity { get; set; }
    public CollisionDetection Detection { get; set; } = CollisionDetection.Discrete;
}
