namespace Engine;

/// <summary>
/// An upright capsule moved by velocity: the vertical part of a simple move is ignored, gravity is applied,
/// and solids and other controllers stop it.
/// </summary>
public sealed class CharacterController : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>True when the last move ended standing on ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    public override Bounds Bounds
    {
        get
        {
            var c = Transform.TransformPoint(Center);
            float half = MathF.Max(Height * 0.5f, Radius);
            return new Bounds(c - new Vector3(Radius, half, Radius), c + new Vector3(Radius, half, Radius));
        }
    }

    /// <summary>Moves for one step at <paramref name="velocity"/> (units per second); returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        Velocity = flat;
        Transform.Position += flat * Time.Delta;
        return IsGrounded;
    }
}
