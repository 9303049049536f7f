namespace Engine;

public enum WaitKind : byte
{
    /// <summary>Resume at the next frame (after that frame's updates).</summary>
    NextFrame,
    /// <summary>Resume after a number of scaled seconds.</summary>
    Seconds,
    /// <summary>Resume after a number of real seconds, whatever the time scale.</summary>
    RealSeconds,
    /// <summary>Resume after the next physics step.</summary>
    PhysicsStep,
    /// <summary>Resume at the end of this frame, after drawing.</summary>
    EndOfFrame,
    /// <summary>Resume when another routine has finished.</summary>
    Routine,
}

/// <summary>What a routine waits for before its next step. A small value: yielding it allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds;
    internal readonly RoutineHandle Inner;

    private Wait(WaitKind kind, float seconds, RoutineHandle inner = default)
    {
        Kind = kind;
        Seconds = seconds;
        Inner = inner;
    }

    public static Wait NextFrame => default;
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0f);
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0f, routine);
}
