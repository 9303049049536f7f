/// <summary>
/// Plays a recording's frames into a world: the host asks <see cref="Next"/> for each frame's time before it
/// runs the frame; the input goes in at the point of the frame where the recorded run's writer put it.
/// </summary>
public sealed class ReplayPlayer : IWorldSystem
{
    private readonly Replay _replay;
    private int _next;
    private bool _pending;
    private double _elapsed;

    public ReplayPlayer(Replay replay)
    {
        _replay = replay;
        TotalSeconds = replay.Seconds;
    }

    public bool Finished => _next >= _replay.Frames.Count;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _next;

    /// <summary>Seconds of real time the whole recording covers.</summary>
    public double TotalSeconds { get; }

    /// <summary>Seconds of recorded time played so far.</summary>
    public double Seconds => _elapsed;

    /// <summary>Readies the next frame: sets the screen size (and, for host-fed recordings, the input) and returns the frame time.</summary>
    public float Next(World world)
    {
        var frame = _replay.Frames[_next];
        if (frame.ScreenWidth > 0 && (frame.ScreenWidth != world.Screen.Width || frame.ScreenHeight != world.Screen.Height))
            world.Screen.Resize(frame.ScreenWidth, frame.ScreenHeight);
        if (_replay.Header.Feed == ReplayFeed.BeforeFrame) world.Input.Restore(frame.Input);
        else _pending = true;
        _next++;
        _elapsed += frame.Delta;
        return frame.Delta;
    }

    /// <summary>
    /// Plays the frames, undrawn, until the fight clock (the minutes and seconds the fight's timer shows) reads
    /// <paramref name="fightSeconds"/> or the recording ends; the start screen and the count-down before the
    /// fight are not counted. A recording whose fights end sooner plays to its end.
    /// </summary>
    public void FastForwardToFightClock(World world, int fightSeconds)
    {
        while (!Finished && FightClock() < fightSeconds && !QuitSignals.Requested) world.Step(Next(world));
    }

    /// <summary>The fight clock of the scene now running, in whole seconds.</summary>
    public static int FightClock()
    {
        var timer = ManagersContainer.instance.Exists() ? ManagersContainer.Current.GameTimer : null;
        return timer == null ? 0 : timer.Minutes * 60 + timer.Seconds;
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.FrameStart || !_pending) return;
        _pending = false;
        world.Input.Restore(_replay.Frames[_next - 1].Input);
    }
}
