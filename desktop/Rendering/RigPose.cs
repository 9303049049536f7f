namespace Desktop;

/// <summary>
/// Procedural animation of primitive models from their animator's state, worked out at draw time:
/// a part swings about its own origin, and the whole model bobs, leans and recoils about its root.
/// Nothing here writes to the game's transforms.
/// </summary>
internal static class RigPose
{
    private const float WalkCyclesPerSecond = 2.2f;
    private const float WalkBob = 0.07f;
    private const float LegSwingDegrees = 32f;
    private const float ArmSwingDegrees = 26f;
    private const float BreathsPerSecond = 0.45f;
    private const float BreathLift = 0.025f;
    private const float RecoilDegrees = 14f;
    private const float CastLeanDegrees = 14f;
    private const float CastArmDegrees = 110f;
    private const float AttackArmDegrees = 95f;
    private const float DieSeconds = 0.45f;
    private const float DieFallDegrees = 85f;

    /// <summary>Pose of the whole model: lift along its up axis, pitch about its right axis (forward lean positive) and roll.</summary>
    public readonly record struct ModelPose(float Lift, float Pitch, float Roll, float Flash);

    public static ModelPose Model(string state, float time, float oneShot)
    {
        switch (state)
        {
            case Animator.Move:
            {
                float phase = time * WalkCyclesPerSecond * MathF.Tau;
                return new(MathF.Abs(MathF.Sin(phase)) * WalkBob, 6f * Rotations.Deg2Rad, 0f, 0f);
            }
            case Animator.TakeDamage:
            {
                float fade = 1f - oneShot;
                return new(0f, -RecoilDegrees * Rotations.Deg2Rad * MathF.Sin(oneShot * MathF.PI), 0f, ScreenEffects.Flash(fade * fade));
            }
            case Animator.Cast:
                return new(0.05f * MathF.Sin(oneShot * MathF.PI), CastLeanDegrees * Rotations.Deg2Rad * MathF.Sin(oneShot * MathF.PI), 0f, 0f);
            case Animator.Attack:
                return new(0f, 8f * Rotations.Deg2Rad * MathF.Sin(oneShot * MathF.PI), 0f, 0f);
            case Animator.Die:
            {
                float t = Math.Clamp(time / DieSeconds, 0f, 1f);
                float ease = 1f - (1f - t) * (1f - t);
                return new(-0.1f * ease, 0f, DieFallDegrees * Rotations.Deg2Rad * ease, 0f);
            }
            default:
                return new(BreathLift * 0.5f * (1f + MathF.Sin(time * BreathsPerSecond * MathF.Tau)), 0f, 0f, 0f);
        }
    }

    /// <summary>Swing of one part about its model's right axis in radians (forward positive), and its own lift.</summary>
    public static (float Swing, float Lift) Part(RigRole role, string state, float time, float oneShot) =>
        Part(role, state, oneShot, MathF.Sin(time * WalkCyclesPerSecond * MathF.Tau), MathF.Sin(time * BreathsPerSecond * MathF.Tau));

    // the walk's and the breath's sines come worked out once per model
    private static (float Swing, float Lift) Part(RigRole role, string state, float oneShot, float walk, float breath)
    {
        switch (state)
        {
            case Animator.Move:
                return role switch
                {
                    RigRole.LegL => (walk * LegSwingDegrees * Rotations.Deg2Rad, 0f),
                    RigRole.LegR => (-walk * LegSwingDegrees * Rotations.Deg2Rad, 0f),
                    RigRole.ArmL => (-walk * ArmSwingDegrees * Rotations.Deg2Rad, 0f),
                    RigRole.ArmR or RigRole.Weapon => (walk * ArmSwingDegrees * Rotations.Deg2Rad, 0f),
                    _ => (0f, 0f),
                };
            case Animator.Cast:
            {
                float raise = MathF.Sin(oneShot * MathF.PI);
                return role is RigRole.ArmL or RigRole.ArmR or RigRole.Weapon ? (CastArmDegrees * Rotations.Deg2Rad * raise, 0f) : (0f, 0f);
            }
            case Animator.Attack:
            {
                float swing = MathF.Sin(oneShot * MathF.PI);
                return role is RigRole.ArmR or RigRole.Weapon ? (AttackArmDegrees * Rotations.Deg2Rad * swing, 0f) : (0f, 0f);
            }
            case Animator.TakeDamage:
                return role is RigRole.ArmL or RigRole.ArmR ? (-20f * Rotations.Deg2Rad * MathF.Sin(oneShot * MathF.PI), 0f) : (0f, 0f);
            case Animator.Die:
                return (0f, 0f);
            default:
                return role switch
                {
                    RigRole.ArmL or RigRole.ArmR or RigRole.Weapon => (breath * 3f * Rotations.Deg2Rad, 0f),
                    RigRole.Head => (breath * 2f * Rotations.Deg2Rad, BreathLift * 0.5f * (1f + breath)),
                    _ => (0f, 0f),
                };
        }
    }

    /// <summary>What posing the parts of one model needs, worked out once per model and frame.</summary>
    public struct ModelFrame
    {
        public Animator Animator;
        public string State;
        public float OneShot;
        public float Walk;
        public float Breath;
        public Vector3 Right;
        public Vector3 Up;
        public float Flash;
        /// <summary>Whether the whole model is lifted or turned about its root, by <see cref="Turn"/>.</summary>
        public bool Turned;
        public Matrix4x4 Turn;
    }

    /// <summary>The pose of <paramref name="animator"/>'s model this frame, for <see cref="Apply(in Matrix4x4, in ModelFrame, RigPart?)"/>.</summary>
    public static void Begin(Animator animator, out ModelFrame frame)
    {
        string state = animator.CurrentState;
        float time = animator.StateTime;
        float oneShot = animator.OneShotProgress;
        var root = animator.Transform;
        var rootPos = root.Position;
        var rootRot = root.Rotation;
        frame.Animator = animator;
        frame.State = state;
        frame.OneShot = oneShot;
        frame.Walk = MathF.Sin(time * WalkCyclesPerSecond * MathF.Tau);
        frame.Breath = MathF.Sin(time * BreathsPerSecond * MathF.Tau);
        frame.Right = Vector3.Transform(Vector3.UnitX, rootRot);
        frame.Up = Vector3.Transform(Vector3.UnitY, rootRot);
        var pose = Model(state, time, oneShot);
        frame.Flash = pose.Flash * animator.FlashStrength;
        frame.Turned = pose.Pitch != 0f || pose.Roll != 0f || pose.Lift != 0f;
        frame.Turn = Matrix4x4.Identity;
        if (!frame.Turned) return;
        var forward = Vector3.Transform(Vector3.UnitZ, rootRot);
        var turn = Matrix4x4.CreateFromAxisAngle(frame.Right, pose.Pitch) * Matrix4x4.CreateFromAxisAngle(forward, pose.Roll);
        frame.Turn = About(turn, rootPos, rootPos + frame.Up * pose.Lift);
    }

    /// <summary>
    /// The drawn world matrix (row-vector convention) of a renderer whose placement is <paramref name="world"/>,
    /// posed by its part and its model.
    /// </summary>
    public static Matrix4x4 Apply(in Matrix4x4 world, Animator animator, RigPart? part, out float flash)
    {
        Begin(animator, out var frame);
        flash = frame.Flash;
        return Apply(world, frame, part);
    }

    /// <summary><see cref="Apply(in Matrix4x4, Animator, RigPart?, out float)"/> with the model's pose already worked out.</summary>
    public static Matrix4x4 Apply(in Matrix4x4 world, in ModelFrame frame, RigPart? part)
    {
        var m = world;
        if (part != null && part.Role != RigRole.None && part.Swing != 0f)
        {
            var (swing, lift) = Part(part.Role, frame.State, frame.OneShot, frame.Walk, frame.Breath);
            swing *= part.Swing;
            if (swing != 0f || lift != 0f)
            {
                var pivot = part.Transform.Position;
                // positive swing tips the far end of the piece forward (legs and arms hang down from their joint)
                m *= About(Matrix4x4.CreateFromAxisAngle(frame.Right, -swing), pivot, pivot + frame.Up * lift);
            }
        }
        if (frame.Turned) m *= frame.Turn;
        return m;
    }

    // the turn about a point: from there, turned, and set down at another point
    private static Matrix4x4 About(in Matrix4x4 turn, Vector3 from, Vector3 to)
    {
        var m = turn;
        var moved = to - Vector3.TransformNormal(from, turn);
        m.M41 = moved.X;
        m.M42 = moved.Y;
        m.M43 = moved.Z;
        return m;
    }
}
