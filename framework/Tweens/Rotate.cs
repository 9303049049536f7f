namespace KestraGames;

/// <summary>Spins its object about its own up axis, <see cref="speed"/> degrees per second of game time.</summary>
public class Rotate : Component
{
    public float speed = 5f;

    protected override void OnPhysicsStep() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.Delta * Rotations.Deg2Rad);
}
