namespace Engine;

/// <summary>
/// The preference store kept in one JSON file (string values and int values) in the data folder.
/// Changes reach the disk within about a second through the world's frame (see <see cref="Run"/>);
/// <see cref="Flush"/> writes at once. Every write goes to a temporary file that is synced and then
/// renamed over the old one, so a crash mid-save leaves the previous file whole. A file that is not exactly
/// what the store writes is kept aside whole; one that cannot be read at all is left alone and nothing is saved.
/// </summary>
public sealed partial class FilePreferenceStore : PreferenceStore, IWorldSystem, IDisposable
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    // Main-thread data; the lock only matters for the process-exit flush, which runs on another thread.
    private readonly object _dataGate = new();
    private readonly Dictionary<string, StoredText> _strings = new();
    private readonly Dictionary<string, int> _ints = new();
    private long _changeSeq;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; a damaged file is kept aside and the store starts empty.</summary>
    public FilePreferenceStore(string folder) : this(folder, null) { }

    /// <summary>Opens the store with <paramref name="readHook"/> reading the file in place of the disk (tests).</summary>
    internal FilePreferenceStore(string folder, Func<string, byte[]>? readHook)
    {
        _readHook = readHook;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        TempPath = FilePath + ".tmp";
        Load();
        ProbeWritable();
        _drainer = new Drainer(this);
        _onProcessExit = OnProcessExit;
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
    }

    /// <summary>The data folder that holds the file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Where a file found unreadable at start was moved; null when the file was fine or missing.</summary>
    public string? KeptAsidePath { get; private set; }

    public override string? Location => Folder;

    /// <summary>Makes this the world's store and lets the world's frame drive its writes.</summary>
    public void AttachTo(World world)
    {
        world.Prefs = this;
        if (world.GetSystem<FilePreferenceStore>() != this) world.AddSystem(this);
    }

    public override bool HasKey(string key)
    {
        lock (_dataGate) return _strings.ContainsKey(key) || _ints.ContainsKey(key);
    }

    public override string GetString(string key, string fallback = "")
    {
        lock (_dataGate) return _strings.TryGetValue(key, out var v) ? v.Text : fallback;
    }

    public override int GetInt(string key, int fallback = 0)
    {
        lock (_dataGate) return _ints.TryGetValue(key, out var v) ? v : fallback;
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_dataGate)
        {
            if (!_strings.TryGetValue(key, out var old)) _strings[key] = new StoredText(value);
            else if (!old.Set(value)) return;
            _changeSeq++;
        }
    }

    public override void SetString(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_dataGate)
        {
            if (!_strings.TryGetValue(key, out var value)) _strings[key] = value = new StoredText("");
            if (!value.Set(utf8)) return;
            _changeSeq++;
        }
    }

    public override void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_dataGate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _ints[key] = value;
            _changeSeq++;
        }
    }

    public override void DeleteKey(string key)
    {
        lock (_dataGate)
        {
            bool removed = _strings.Remove(key);
            removed |= _ints.Remove(key);
            if (removed) _changeSeq++;
        }
    }

    public override PreferenceSnapshot Snapshot()
    {
        lock (_dataGate)
            return new(StoredText.Sorted(_strings), new SortedDictionary<string, int>(_ints, StringComparer.Ordinal));
    }
}
