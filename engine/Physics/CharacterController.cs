namespace Engine;

/// <summary>
/// An upright capsule moved by velocity: the vertical part of a simple move is ignored, gravity is applied,
/// and solids and other controllers stop it. It stands on <see cref="GroundHeight"/> or on the top of a solid
/// below it (one no higher than <see cref="StepOffset"/> above its feet); taller solids push it out sideways,
/// so it slides along them. Radius and height are not scaled.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _fallSpeed;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Solids whose top is at most this far above the feet are stood on rather than pushed against.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Lowest height of the feet; NaN until the first move, which takes the feet's height at that moment.</summary>
    public float GroundHeight { get; set; } = float.NaN;

    /// <summary>True when the last move ended standing on ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Velocity of the last move: the distance actually travelled per second.</summary>
    public Vector3 Velocity { get; internal set; }

    public override Bounds Bounds => CurrentShape().Bounds();

    internal override WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + Vector3.Transform(Center * scale, rotation);
        float r = MathF.Max(Radius, 0f);
        var up = new Vector3(0, MathF.Max(Height * 0.5f - r, 0f), 0);
        return WorldShape.Capsule(c - up, c + up, r);
    }

    /// <summary>Moves for one step at <paramref name="velocity"/> (units per second); returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        float dt = Time.Delta;
        var t = Transform;
        var start = t.Position;
        float feetOffset = Feet(start) - start.Y;
        if (float.IsNaN(GroundHeight)) GroundHeight = start.Y + feetOffset;

        _fallSpeed += World.Physics.Gravity.Y * dt;
        var pos = start + new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt);
        pos = World.Physics.ResolveController(this, pos, out float ground);
        float feet = pos.Y + feetOffset;
        IsGrounded = feet <= ground;
        if (IsGrounded)
        {
            pos.Y += ground - feet;
            _fallSpeed = 0f;
        }
        t.Position = pos;
        World.Physics.ControllerMoved(this);
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return IsGrounded;
    }

    internal float Feet(Vector3 position)
    {
        var shape = ShapeAt(position, Transform.Rotation, Transform.WorldScale);
        return MathF.Min(shape.A.Y, shape.B.Y) - shape.Radius;
    }
}
