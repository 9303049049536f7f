namespace Engine;

/// <summary>One running routine; records are pooled and recycled, so handles carry a version.</summary>
internal sealed class Routine
{
    public int Version;
    public Component? Owner;
    public IEnumerator<Wait>? Body;
    public Wait Wait;
    public double ResumeAt;
    /// <summary>Frame or physics-step count at the yield; a wait never resumes in the pass it was made in.</summary>
    public long Mark;
    public bool Alive;
}

/// <summary>Handle of a started routine; stale handles (finished or stopped) are harmless.</summary>
public readonly struct RoutineHandle
{
    internal readonly Routine? Record;
    internal readonly int Version;

    internal RoutineHandle(Routine record)
    {
        Record = record;
        Version = record.Version;
    }

    /// <summary>True while the routine has steps left and was not stopped.</summary>
    public bool IsRunning => Record != null && Record.Version == Version && Record.Alive;
}
