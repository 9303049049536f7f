/// <summary>
/// Follows a target from a fixed offset with a little smoothing, after all updates, so the hero stays
/// near the centre of the view.
/// </summary>
public class FollowCamera : Component
{
    /// <summary>Camera position relative to the target.</summary>
    public Vector3 Offset = new(0f, 22f, -14f);

    /// <summary>Fraction of the remaining distance closed per second (higher is stiffer).</summary>
    public float Stiffness = 8f;

    public Transform? Target { get; set; }

    protected override void OnLateFrame()
    {
        if (!Target.Exists()) return;
        var wanted = Target!.Position + Offset;
        float dt = Time.UnscaledDelta;
        float t = 1f - MathF.Exp(-Stiffness * dt);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(Transform.Position - Offset, Vector3.UnitY);
    }

    /// <summary>Jumps straight to the target (at spawn).</summary>
    public void Snap()
    {
        if (!Target.Exists()) return;
        Transform.Position = Target!.Position + Offset;
        Transform.LookAt(Target.Position, Vector3.UnitY);
    }
}
