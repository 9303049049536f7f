namespace KestraGames;

/// <summary>
/// Timed movement of scene objects on one shared runner: turns, moves, jumps, scales and shaped paths.
/// Every tween advances once per frame, after drawing, by the frame's game time, so it holds still while the
/// game-time scale is 0. Tweens belong to the runner, which survives scene reloads; a tween whose object is
/// destroyed ends quietly. Nothing stops a tween once it has begun.
/// </summary>
public sealed class AnimationTransform : Component
{
    public static AnimationTransform? animationTransform;

    private EasingCurve? moveCurve;
    private EasingCurve? jumpCurve;

    private static AnimationTransform GetAnimationTransform
    {
        get
        {
            // a runner of a world that is no longer running counts as gone
            if (!animationTransform.Exists() || animationTransform!.World != World.Current)
            {
                var holder = new SceneObject("AnimationTransform") { SurvivesReload = true };
                animationTransform = holder.Add<AnimationTransform>();
            }
            return animationTransform!;
        }
    }

    /// <summary>Ease in and out, 3t² − 2t³ on [0, 1].</summary>
    public EasingCurve GetMoveCurve => moveCurve ??= BuildMoveCurve();

    /// <summary>A hump from 0 up to 1 at the midpoint and back to 0 at 1.</summary>
    public EasingCurve GetJumpCurve => jumpCurve ??= BuildJumpCurve();

    internal static EasingCurve BuildMoveCurve() => new(
        new CurveKey(0f, 0f, 0f, 0f, 0f, 0f),
        new CurveKey(1f, 1f, 0f, 0f, 0.25f, 0f));

    internal static EasingCurve BuildJumpCurve() => new(
        new CurveKey(0f, 0f, 3.25f, 3.25f, 0f, 0.05f),
        new CurveKey(0.5f, 1f, 0.017f, 0.017f, 0.333f, 0.333f),
        new CurveKey(1f, 0f, -3.339621f, -3.339621f, 0.08333f, 0f));

    /// <summary>Turns the object until it faces <paramref name="forward"/>.</summary>
    public static void Rotate(Transform tfm, Vector3 forward, float time)
    {
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.RotateRoutine(tfm, forward, time));
    }

    /// <summary>Moves the object to <paramref name="position"/>.</summary>
    public static void Move(Transform tfm, Vector3 position, float time)
    {
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.MoveRoutine(tfm, position, time));
    }

    /// <summary>Jumps the object to <paramref name="position"/>, <paramref name="height"/> high at the midpoint.</summary>
    public static void Jump(Transform tfm, Vector3 position, float time, float height, Action? onComplited = null)
    {
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.JumpRoutine(tfm, null, position, time, height, onComplited));
    }

    /// <summary>Jumps the object onto <paramref name="position"/>, following it if it moves; keep it alive until the jump ends.</summary>
    public static void Jump(Transform tfm, Transform position, float time, float height, Action? onComplited = null)
    {
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.JumpRoutine(tfm, position, position.Position, time, height, onComplited));
    }

    /// <summary>Scales the object to <paramref name="scale"/> at an even pace.</summary>
    public static void Scale(Transform tfm, Vector3 scale, float time, Action? complited = null)
    {
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.ScaleRoutine(tfm, scale, time, complited));
    }

    /// <summary>
    /// Carries the object <paramref name="distance"/> along <paramref name="direction"/> (not normalised) while
    /// <paramref name="curve"/> shapes its height, <paramref name="timeCurve"/> sets the progress, then waits
    /// <paramref name="waitTime"/> seconds of game time before <paramref name="onComplited"/>.
    /// </summary>
    public static void MoveInCurve(Transform tfm, float time, float height, float distance, Vector3 direction, float deltaY,
        EasingCurve curve, EasingCurve timeCurve, Action? onComplitedMove, Action? onComplited, Action<float>? onUpdate,
        float waitTime)
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(timeCurve);
        var runner = GetAnimationTransform;
        runner.StartRoutine(runner.MoveInCurveRoutine(tfm, time, height, distance, direction, deltaY, curve, timeCurve,
            onComplitedMove, onComplited, onUpdate, waitTime));
    }

    private IEnumerator<Wait> RotateRoutine(Transform tfm, Vector3 forward, float time)
    {
        var endOfFrame = Wait.EndOfFrame;
        var startForward = tfm.Forward;
        float elapsed = 0f;
        while (tfm.Exists() && elapsed < time)
        {
            float e = Math.Clamp(GetMoveCurve.Evaluate(elapsed / time), 0f, 1f);
            tfm.LookAt(tfm.Position + startForward + (forward - startForward) * e, Vector3.UnitY);
            elapsed += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (tfm.Exists()) tfm.LookAt(tfm.Position + forward, Vector3.UnitY);
    }

    private IEnumerator<Wait> MoveRoutine(Transform tfm, Vector3 position, float time)
    {
        var endOfFrame = Wait.EndOfFrame;
        var start = tfm.Position;
        float elapsed = 0f;
        while (tfm.Exists() && elapsed < time)
        {
            float e = Math.Clamp(GetMoveCurve.Evaluate(elapsed / time), 0f, 1f);
            tfm.Position = start + (position - start) * e;
            elapsed += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (tfm.Exists()) tfm.Position = position;
    }

    private IEnumerator<Wait> JumpRoutine(Transform tfm, Transform? follow, Vector3 position, float time, float height,
        Action? onComplited)
    {
        var endOfFrame = Wait.EndOfFrame;
        var start = tfm.Position;
        float elapsed = 0f;
        while (tfm.Exists() && elapsed < time)
        {
            if (follow != null) position = follow.Position;
            float p = elapsed / time;
            float e = Math.Clamp(GetMoveCurve.Evaluate(p), 0f, 1f);
            tfm.Position = start + (position - start) * e + Vector3.UnitY * (height * GetJumpCurve.Evaluate(p));
            elapsed += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (!tfm.Exists()) yield break;
        tfm.Position = follow != null ? follow.Position : position;
        onComplited?.Invoke();
    }

    private IEnumerator<Wait> ScaleRoutine(Transform tfm, Vector3 scale, float time, Action? complited)
    {
        var endOfFrame = Wait.EndOfFrame;
        var start = tfm.LocalScale;
        float elapsed = 0f;
        while (tfm.Exists() && elapsed < time)
        {
            float e = Math.Clamp(elapsed / time, 0f, 1f);
            tfm.LocalScale = start + (scale - start) * e;
            elapsed += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (!tfm.Exists()) yield break;
        tfm.LocalScale = scale;
        complited?.Invoke();
    }

    private IEnumerator<Wait> MoveInCurveRoutine(Transform tfm, float time, float height, float distance, Vector3 direction,
        float deltaY, EasingCurve curve, EasingCurve timeCurve, Action? onComplitedMove, Action? onComplited,
        Action<float>? onUpdate, float waitTime)
    {
        var endOfFrame = Wait.EndOfFrame;
        var start = tfm.Position;
        float elapsed = 0f;
        while (tfm.Exists() && elapsed < time)
        {
            float k = timeCurve.Evaluate(elapsed / time);
            float share = Math.Clamp(k, 0f, 1f);
            float h = height * curve.Evaluate(k) + deltaY * share;
            tfm.Position = start + direction * (distance * share) + Vector3.UnitY * h;
            onUpdate?.Invoke(k);
            elapsed += World.Clock.FrameDelta;
            yield return endOfFrame;
        }
        if (!tfm.Exists()) yield break;
        tfm.Position = start + direction * distance + Vector3.UnitY * (height * curve.Evaluate(1f) + deltaY);
        onUpdate?.Invoke(1f);
        onComplitedMove?.Invoke();
        yield return Wait.ForSeconds(waitTime);
        if (tfm.Exists()) onComplited?.Invoke();
    }
}
