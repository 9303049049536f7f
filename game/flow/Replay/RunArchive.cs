using System.Globalization;

/// <summary>
/// Keeps the player's best runs to watch again. It records every scene of the player's own game from its start
/// (the profile and the seed it began from, and every frame's input, encoded as the frame happens into a buffer
/// made once), and when a fight ends as a daily fight or as the best time so far, writes that scene's recording
/// into the data folder off the main thread. The folder keeps the newest few recordings, bounded in count and
/// in bytes. The start screen asks it for the best run, and asks the host to play one back.
/// </summary>
public sealed class RunArchive : IWorldSystem
{
    public const string FolderName = "runs";
    /// <summary>Recordings kept: the newest, up to this many.</summary>
    public const int MaxFiles = 6;
    /// <summary>Bytes the kept recordings may take together.</summary>
    public const long MaxBytes = 8L << 20;
    /// <summary>Bytes of encoded frames one scene may take (hours of play); a longer scene is not kept.</summary>
    public const int BufferBytes = 4 << 20;

    /// <summary>One kept recording: its file, the seconds survived, and whether this version can play it.</summary>
    public sealed record KeptRun(string Path, int Seconds, string Version, bool Playable, bool Daily);

    private readonly string _folder;
    private readonly Recording[] _recordings = { new(), new() };
    private Recording? _current;
    private PreferenceSnapshot? _startProfile;
    private bool _headerPending;
    private ManagersContainer? _container;
    private bool _decided;
    private Task _writing = Task.CompletedTask;

    /// <summary>Recordings are kept in <paramref name="dataFolder"/>/runs.</summary>
    public RunArchive(string dataFolder) { _folder = System.IO.Path.Combine(dataFolder, FolderName); }

    /// <summary>A recording the start screen asked to watch; the host takes it.</summary>
    public string? WatchRequest { get; private set; }

    /// <summary>Files written so far (finished or not).</summary>
    public int Written { get; private set; }

    /// <summary>The folder the recordings go to.</summary>
    public string Folder => _folder;

    /// <summary>Begins recording the first scene of a world about to be made from <paramref name="profile"/> (as it is now) and <paramref name="seed"/>.</summary>
    public void BeginFirst(PreferenceStore profile, int seed)
    {
        _startProfile = profile.Snapshot();
        // a daily scene seeds itself from its day as it is built
        var daily = DailyFight.Pending;
        Begin(daily is DateOnly day ? DailyFight.Seed(day, Replay.BuildVersion) : seed, daily);
    }

    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.SceneReloaded:
                // a fight left from the pause panel ends in the frame that reloads: its scene is judged first
                Decide();
                // the profile as the next scene will read it; its seed is drawn as it is built
                _startProfile = world.Prefs.Snapshot();
                _current = null;
                _headerPending = true;
                break;
            case WorldPhase.FrameStart:
                if (_headerPending)
                {
                    _headerPending = false;
                    Begin(Rand.Seed, DailyFight.Current);
                }
                var instance = ManagersContainer.instance;
                if (instance.Exists()) _container = instance;
                Decide();
                break;
            case WorldPhase.BeforeFrame:
                _current?.Add(new ReplayFrame(world.Clock.UnscaledDelta, world.Screen.Width, world.Screen.Height, world.Input.Snapshot()));
                break;
            case WorldPhase.Shutdown:
                WaitForWrites();
                break;
        }
    }

    private void Begin(int seed, DateOnly? daily)
    {
        _decided = false;
        _container = null;
        // a recording still being written stays as it is: the scene takes the other, or goes unrecorded
        Recording? free = null;
        for (int i = 0; i < _recordings.Length && free == null; i++) if (!_recordings[i].Busy) free = _recordings[i];
        _current = free;
        if (free == null || _startProfile == null) return;
        free.Start(new ReplayHeader(Replay.BuildVersion, seed, false, ReplayFeed.BeforeFrame, _startProfile, daily is DateOnly d ? DailyFight.Key(d) : ""));
    }

    // once the scene's fight has ended: a daily fight, or the best time so far, is written; any other is let go
    private void Decide()
    {
        if (_decided || _current == null || _container == null) return;
        var manager = _container.gameManager;
        if (manager == null || manager.Story is not RunStory story) return;
        _decided = true;
        if (manager.IsTutorialFight || story.Seconds <= 0) return;
        bool daily = story.DailyBest >= 0;
        if (!daily && story.Seconds < story.BestSeconds) return;
        var recording = _current;
        _current = null;
        if (recording.Overflowed) return;
        string name = daily
            ? Invariant($"daily-{recording.Header!.Daily}-{story.Seconds:00000}s-{DateTime.UtcNow:yyyyMMdd-HHmmss}.rep")
            : Invariant($"best-{story.Seconds:00000}s-{DateTime.UtcNow:yyyyMMdd-HHmmss}.rep");
        StartWriting(recording, name);
    }

    // apart from Decide, which runs every frame: the closure is made only when a run is written
    private void StartWriting(Recording recording, string name)
    {
        recording.Busy = true;
        var previous = _writing;
        Written++;
        _writing = Task.Run(() =>
        {
            previous.Wait();
            try { Save(recording, System.IO.Path.Combine(_folder, name)); }
            finally { recording.Busy = false; }
        });
    }

    private void Save(Recording recording, string path)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            string temp = path + ".tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                Replay.Write(file, recording.Header!, recording.Frames, recording.Encoded);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            Prune(_folder);
            Log.Info($"Best run kept in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A best run could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>Waits until every recording asked for is on disk (at shutdown).</summary>
    public void WaitForWrites() => _writing.Wait();

    /// <summary>Keeps the newest recordings of the folder within <see cref="MaxFiles"/> and <see cref="MaxBytes"/>.</summary>
    public static void Prune(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles("*.rep");
        Array.Sort(files, (a, b) => b.LastWriteTimeUtc != a.LastWriteTimeUtc ? b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc) : string.CompareOrdinal(b.Name, a.Name));
        long bytes = 0;
        for (int i = 0; i < files.Length; i++)
        {
            bytes += files[i].Length;
            if (i < MaxFiles && bytes <= MaxBytes) continue;
            try { files[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"An old run could not be removed: {e.Message}"); }
        }
    }

    /// <summary>The kept recording of the longest fight (the newest of equals), or null when none is kept.</summary>
    public KeptRun? BestRun()
    {
        if (!Directory.Exists(_folder)) return null;
        FileInfo? best = null;
        int bestSeconds = -1;
        try
        {
            foreach (var file in new DirectoryInfo(_folder).GetFiles("*.rep"))
            {
                int seconds = SecondsOf(file.Name);
                if (seconds < 0) continue;
                if (seconds > bestSeconds || (seconds == bestSeconds && file.LastWriteTimeUtc > best!.LastWriteTimeUtc))
                {
                    best = file;
                    bestSeconds = seconds;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (best == null) return null;
        string? version = Replay.RecordedVersion(best.FullName);
        return new KeptRun(best.FullName, bestSeconds, version ?? "unknown", version == Replay.BuildVersion, best.Name.StartsWith("daily-", StringComparison.Ordinal));
    }

    /// <summary>The seconds a recording's name tells ("best-00125s-...": 125), or -1 for a name of no recording.</summary>
    public static int SecondsOf(string name)
    {
        int s = name.IndexOf("s-", StringComparison.Ordinal);
        while (s >= 5)
        {
            if (int.TryParse(name.AsSpan(s - 5, 5), NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) && name[s - 6] == '-') return seconds;
            s = name.IndexOf("s-", s + 1, StringComparison.Ordinal);
        }
        return -1;
    }

    /// <summary>Asks the host to play <paramref name="run"/> in the window.</summary>
    public void Watch(KeptRun run) => WatchRequest = run.Path;

    /// <summary>The host takes the request to watch, once.</summary>
    public string? TakeWatchRequest()
    {
        var path = WatchRequest;
        WatchRequest = null;
        return path;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // One scene's frames, encoded one by one into a buffer made once: a fight adds to it without garbage.
    private sealed class Recording
    {
        private readonly byte[] _buffer = new byte[BufferBytes];
        private readonly MemoryStream _stream;
        private readonly BinaryWriter _writer;
        private ReplayFrame _last;

        public Recording()
        {
            _stream = new MemoryStream(_buffer, 0, _buffer.Length, writable: true, publiclyVisible: true);
            _writer = new BinaryWriter(_stream);
        }

        public ReplayHeader? Header { get; private set; }
        public int Frames { get; private set; }
        public bool Overflowed { get; private set; }
        public volatile bool Busy;

        public ReadOnlySpan<byte> Encoded => _buffer.AsSpan(0, (int)_stream.Position);

        public void Start(ReplayHeader header)
        {
            Header = header;
            Frames = 0;
            Overflowed = false;
            _last = default;
            _stream.Position = 0;
        }

        public void Add(in ReplayFrame frame)
        {
            if (Overflowed) return;
            // the longest frame takes 54 bytes: one that might not fit ends the recording
            if (_stream.Position > _buffer.Length - 64)
            {
                Overflowed = true;
                return;
            }
            Replay.WriteFrame(_writer, frame, _last);
            _last = frame;
            Frames++;
        }
    }
}
