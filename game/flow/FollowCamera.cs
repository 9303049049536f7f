/// <summary>
/// The arena's follow camera: it looks down on its target from a fixed pitch and distance and follows it with
/// a little smoothing after all updates, so the hero stays near the centre. The vertical field of view is
/// fixed, so every window size shows the same ground from top to bottom; wider windows see more at the sides.
/// The framing keeps the enemies' spawn band (the screen corners projected at depth 65) just outside the view.
/// </summary>
public class FollowCamera : Component
{
    public const float DefaultFieldOfView = 40f;
    public const float DefaultPitch = 72f;
    public const float DefaultDistance = 20f;

    /// <summary>Degrees below the horizon the camera looks.</summary>
    public float Pitch = DefaultPitch;

    /// <summary>Distance from the target along the view axis.</summary>
    public float Distance = DefaultDistance;

    /// <summary>Fraction of the remaining distance closed per second (higher is stiffer).</summary>
    public float Stiffness = 8f;

    public Transform? Target { get; set; }

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 Offset
    {
        get
        {
            float pitch = Pitch * Rotations.Deg2Rad;
            return new Vector3(0f, MathF.Sin(pitch) * Distance, -MathF.Cos(pitch) * Distance);
        }
    }

    protected override void OnLateFrame()
    {
        if (!Target.Exists()) return;
        var offset = Offset;
        var wanted = Target.Position + offset;
        // real time: the view settles also while the game is paused
        float t = 1f - MathF.Exp(-Stiffness * Time.UnscaledDelta);
        // the same on every processor: the view decides where enemies spawn
        Transform.Position = ExactMath.Lerp(Transform.Position, wanted, t);
        Transform.Rotation = Rotations.LookRotation(-offset, Vector3.UnitY);
    }

    /// <summary>Jumps straight to the target (at spawn).</summary>
    public void Snap()
    {
        if (!Target.Exists()) return;
        var offset = Offset;
        Transform.Position = Target.Position + offset;
        Transform.Rotation = Rotations.LookRotation(-offset, Vector3.UnitY);
    }
}
