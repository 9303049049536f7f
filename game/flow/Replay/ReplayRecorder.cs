/// <summary>
/// Records every frame of a run: it takes the frame's input once every writer of it is done (after the
/// start of the frame, where the bot writes, and before the frame updates that read it).
/// </summary>
public sealed class ReplayRecorder : IWorldSystem
{
    public ReplayRecorder(ReplayHeader header) { Replay = new Replay(header); }

    public Replay Replay { get; }

    private bool _full;

    /// <summary>Starts a recording of a world about to be made from <paramref name="profile"/> and <paramref name="seed"/>.</summary>
    public static ReplayRecorder Start(PreferenceStore profile, int seed, ReplayFeed feed, bool soak = false) =>
        new(new ReplayHeader(Replay.BuildVersion, seed, soak, feed, profile.Snapshot()));

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.BeforeFrame) return;
        if (Replay.Frames.Count >= Replay.MaxFrames)
        {
            // a longer file would be refused when played back: the recording keeps its first frames
            if (!_full) Log.Warn($"The recording is full ({Replay.MaxFrames} frames); later frames are not recorded");
            _full = true;
            return;
        }
        Replay.Frames.Add(new ReplayFrame(world.Clock.UnscaledDelta, world.Screen.Width, world.Screen.Height, world.Input.Snapshot()));
    }
}
