using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Frame rate and managed allocation of the frame loop, measured after a warm-up; with the bot playing, also
/// the allocation of the fight's frames after its first <see cref="AutoplayPerf.WarmUpSeconds"/> seconds.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 60;

    private long _frameBytesStart;
    private long _fightFrames;
    private long _fightBytes;
    private long _fightFramesAllocating;
    private double _firstAllocatingAt;
    private long _firstAllocatingBytes;
    private long? _endFrameBytes;

    private readonly Stopwatch _clock = new();
    private long _frames;
    private long _measured;
    private long _allocatedAtStart;
    private long _worstFrameTicks;
    private long _frameStart;

    public void BeginFrame()
    {
        if (_frames == WarmUpFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _clock.Restart();
        }
        _frameStart = _clock.ElapsedTicks;
        _frameBytesStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends a frame; <paramref name="bot"/>, when it plays, says whether the frame was one of a warmed-up fight.</summary>
    public void EndFrame(AutoplayBot? bot = null)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameBytesStart;
        if (bot != null && bot.InFight && bot.FightSeconds >= AutoplayPerf.WarmUpSeconds && FightEnded(bot))
            _endFrameBytes = bytes;
        else if (bot != null && bot.InFight && bot.FightSeconds >= AutoplayPerf.WarmUpSeconds)
        {
            _fightFrames++;
            _fightBytes += bytes;
            if (bytes > 0 && _fightFramesAllocating++ == 0)
            {
                _firstAllocatingAt = bot.FightSeconds;
                _firstAllocatingBytes = bytes;
            }
        }
        _frames++;
        if (_frames <= WarmUpFrames) return;
        _measured++;
        _worstFrameTicks = Math.Max(_worstFrameTicks, _clock.ElapsedTicks - _frameStart);
    }

    // the frame the hero dies in (or the fight is won) builds the end screen: it is told apart, not counted
    private static bool FightEnded(AutoplayBot bot) => bot.Container.Exists() && bot.Container.GameStateManager.IsFightOver;

    public string Report()
    {
        if (_measured == 0) return $"stats: {_frames} frames, too few to measure (warm-up is {WarmUpFrames})";
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        double seconds = _clock.Elapsed.TotalSeconds;
        return $"stats: {_measured} frames after warm-up, {_measured / seconds:F1} FPS, " +
               $"{seconds * 1000.0 / _measured:F2} ms mean, {_worstFrameTicks * 1000.0 / Stopwatch.Frequency:F2} ms worst, " +
               $"{(double)bytes / _measured:F1} bytes allocated per frame" + FightReport();
    }

    private string FightReport() => _fightFrames == 0 ? "" :
        $", after {AutoplayPerf.WarmUpSeconds:0} s of fight {_fightFrames} frames, {(double)_fightBytes / _fightFrames:F1} bytes allocated per frame, {_fightFramesAllocating} frames allocated" +
        (_fightFramesAllocating == 0 ? "" : $" (the first at {_firstAllocatingAt:F1} s, {_firstAllocatingBytes} B)") +
        (_endFrameBytes is { } end ? $", the frame the fight ended in {end} B (not counted)" : "");
}
