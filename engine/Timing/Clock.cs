namespace Engine;

/// <summary>
/// The one time source, written only by the loop. Scaled time drives game waits and physics steps;
/// real time runs on whatever the scale.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long hitch is dropped.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>A frame never counts as longer than this (a debugger stop or a window drag).</summary>
    public const float MaxFrameDelta = 0.25f;

    internal const double Epsilon = 1e-7;

    private float _scale = 1f;
    internal double physicsDebt;

    /// <summary>Game-time scale: 1 runs, 0 freezes scaled waits and physics steps.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step, <see cref="FixedStep"/> whatever the
    /// scale: game time is paid out in whole steps, so a slower scale runs fewer steps, not shorter ones.</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Now { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double RealNow { get; private set; }

    public long FrameCount { get; private set; }
    public long PhysicsStepCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The frame rate the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        // NaN too: a frame time that is not a number would never pay off the physics debt
        if (!(realDelta >= 0f)) realDelta = 0f;
        if (realDelta > MaxFrameDelta) realDelta = MaxFrameDelta;
        UnscaledDelta = realDelta;
        FrameDelta = realDelta * _scale;
        RealNow += realDelta;
        Now += FrameDelta;
        FrameCount++;
        physicsDebt += FrameDelta;
        double cap = MaxStepsPerFrame * (double)FixedStep;
        if (physicsDebt > cap) physicsDebt = cap;
    }

    internal bool TakePhysicsStep()
    {
        if (physicsDebt + Epsilon < FixedStep) return false;
        physicsDebt -= FixedStep;
        if (physicsDebt < 0) physicsDebt = 0;
        return true;
    }
}

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;
    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step (<see cref="Clock.Delta"/>).</summary>
    public static float Delta => C.Delta;
    public static float UnscaledDelta => C.UnscaledDelta;
    public static float FixedStep => Clock.FixedStep;
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static double Now => C.Now;
    public static double RealNow => C.RealNow;
    public static long FrameCount => C.FrameCount;
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
