using System.Diagnostics;

/// <summary>
/// Measures a bot fight: each physics step's time, each frame's time and the bytes the frame allocated,
/// over the frames of the fight only. Wall-clock readings go to the report and never into the game.
/// The report gives the whole fight and, apart, the fight after its first <see cref="WarmUpSeconds"/>,
/// when every code path has run once and the pools have their sizes.
/// </summary>
public sealed class AutoplayPerf : IWorldSystem
{
    public const double WarmUpSeconds = 10;

    private readonly AutoplayBot _bot;
    private readonly List<double> _stepMs = new(1 << 16);
    private readonly List<double> _stepAt = new(1 << 16);
    private readonly List<double> _frameMs = new(1 << 16);
    private readonly List<double> _frameAt = new(1 << 16);
    private readonly List<long> _frameBytes = new(1 << 16);
    private long _frameStart;
    private long _stepMark;
    private long _bytesStart;
    private TimeSpan _jitMark;
    private int _gcMark;
    private int _stepsCompiling;
    private int _stepsCollecting;
    private double _jitMs;

    public AutoplayPerf(AutoplayBot bot) { _bot = bot; }

    public void BeginFrame()
    {
        // this thread's own bytes, exact to the byte: the other threads' allocations (warm-up, sound, the
        // runtime's) are not counted, and a frame that shows bytes allocated them itself
        _bytesStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
        if (!_bot.InFight) return;
        _frameMs.Add(Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds);
        _frameAt.Add(_bot.FightSeconds);
        _frameBytes.Add(bytes);
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase == WorldPhase.FrameStart)
        {
            _stepMark = Stopwatch.GetTimestamp();
            _jitMark = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            _gcMark = GC.CollectionCount(0);
        }
        else if (phase == WorldPhase.AfterPhysicsStep)
        {
            long now = Stopwatch.GetTimestamp();
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            int gc = GC.CollectionCount(0);
            if (_bot.InFight)
            {
                _stepMs.Add(Stopwatch.GetElapsedTime(_stepMark, now).TotalMilliseconds);
                _stepAt.Add(_bot.FightSeconds);
                if (_bot.FightSeconds >= WarmUpSeconds)
                {
                    // what a slow step waited for: code compiled on first use, or a collection
                    if (jit > _jitMark) { _stepsCompiling++; _jitMs += (jit - _jitMark).TotalMilliseconds; }
                    if (gc != _gcMark) _stepsCollecting++;
                }
            }
            _stepMark = now;
            _jitMark = jit;
            _gcMark = gc;
        }
    }

    public int Frames => _frameMs.Count;

    /// <summary>The worst physics step after the warm-up, in milliseconds.</summary>
    public double WorstStepAfterWarmUp => Stats(_stepMs, _stepAt, WarmUpSeconds).worst;

    /// <summary>Frames after the warm-up that allocated anything.</summary>
    public int AllocatingFramesAfterWarmUp
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _frameBytes.Count; i++) if (_frameAt[i] >= WarmUpSeconds && _frameBytes[i] > 0) n++;
            return n;
        }
    }

    public override string ToString() =>
        Line("perf", 0) + System.Environment.NewLine + Line($"perf after {WarmUpSeconds:0} s", WarmUpSeconds) +
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $", {_stepsCompiling} steps compiled code ({_jitMs:0.0} ms), {_stepsCollecting} steps collected garbage");

    private string Line(string label, double from)
    {
        var step = Stats(_stepMs, _stepAt, from);
        var frame = Stats(_frameMs, _frameAt, from);
        var bytes = Stats(_frameBytes.ConvertAll(b => (double)b), _frameAt, from);
        int allocating = 0;
        for (int i = 0; i < _frameBytes.Count; i++) if (_frameAt[i] >= from && _frameBytes[i] > 0) allocating++;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{label}: {frame.count} frames, physics step median {step.median:0.000} ms worst {step.worst:0.000} ms, " +
            $"frame median {frame.median:0.000} ms worst {frame.worst:0.000} ms, " +
            $"allocated per frame median {bytes.median:0} B worst {bytes.worst:0} B, {allocating} frames allocated");
    }

    private static (int count, double median, double worst) Stats(List<double> values, List<double> at, double from)
    {
        var sorted = new List<double>(values.Count);
        for (int i = 0; i < values.Count; i++) if (at[i] >= from) sorted.Add(values[i]);
        if (sorted.Count == 0) return (0, 0, 0);
        sorted.Sort();
        return (sorted.Count, sorted[sorted.Count / 2], sorted[^1]);
    }
}
