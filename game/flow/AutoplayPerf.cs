using System.Diagnostics;

/// <summary>
/// Measures a bot fight: each physics step's time, each frame's time and the bytes the frame allocated,
/// over the frames of the fight only. Wall-clock readings go to the report and never into the game.
/// </summary>
public sealed class AutoplayPerf : IWorldSystem
{
    private readonly AutoplayBot _bot;
    private readonly List<double> _stepMs = new(1 << 16);
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<long> _frameBytes = new(1 << 16);
    private long _frameStart;
    private long _stepMark;
    private long _bytesStart;

    public AutoplayPerf(AutoplayBot bot) { _bot = bot; }

    public void BeginFrame()
    {
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
        if (!_bot.InFight) return;
        _frameMs.Add(Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds);
        _frameBytes.Add(bytes);
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase == WorldPhase.FrameStart) _stepMark = Stopwatch.GetTimestamp();
        else if (phase == WorldPhase.AfterPhysicsStep)
        {
            long now = Stopwatch.GetTimestamp();
            if (_bot.InFight) _stepMs.Add(Stopwatch.GetElapsedTime(_stepMark, now).TotalMilliseconds);
            _stepMark = now;
        }
    }

    public int Frames => _frameMs.Count;

    public override string ToString()
    {
        var step = Stats(_stepMs);
        var frame = Stats(_frameMs);
        var bytes = _frameBytes.ConvertAll(b => (double)b);
        var alloc = Stats(bytes);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"perf: {Frames} frames, physics step median {step.median:0.000} ms worst {step.worst:0.000} ms, " +
            $"frame median {frame.median:0.000} ms worst {frame.worst:0.000} ms, " +
            $"allocated per frame median {alloc.median:0} B worst {alloc.worst:0} B");
    }

    private static (double median, double worst) Stats(List<double> values)
    {
        if (values.Count == 0) return (0, 0);
        var sorted = new List<double>(values);
        sorted.Sort();
        return (sorted[sorted.Count / 2], sorted[^1]);
    }
}
