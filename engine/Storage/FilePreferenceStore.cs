using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference store kept in one JSON file (string values and int values) in the data folder.
/// Changes reach the disk within about a second through the world's frame (see <see cref="Run"/>);
/// <see cref="Flush"/> writes at once. Every write goes to a temporary file that is synced and then
/// renamed over the old one, so a crash mid-save leaves the previous file whole.
/// </summary>
public sealed partial class FilePreferenceStore : PreferenceStore, IWorldSystem, IDisposable
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly JsonSerializerOptions FileJson = new() { IncludeFields = true, WriteIndented = true };

    // Main-thread data; the lock only matters for the process-exit flush, which runs on another thread.
    private readonly object _dataGate = new();
    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();
    private long _changeSeq;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; an unreadable file is kept aside and the store starts empty.</summary>
    public FilePreferenceStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        TempPath = FilePath + ".tmp";
        Load();
        _onProcessExit = OnProcessExit;
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
    }

    /// <summary>The data folder that holds the file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Where a file found unreadable at start was moved; null when the file was fine or missing.</summary>
    public string? KeptAsidePath { get; private set; }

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
        lock (_dataGate) return _strings.TryGetValue(key, out var v) ? v : fallback;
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
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _strings[key] = value;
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

    /// <summary>The file's shape: two maps. Fields are read and written by name.</summary>
    private sealed class FileContent
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
    }

    private byte[] SnapshotLocked() =>
        JsonSerializer.SerializeToUtf8Bytes(new FileContent { strings = _strings, ints = _ints }, FileJson);

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string reason;
        try
        {
            byte[] bytes = File.ReadAllBytes(FilePath);
            var content = JsonSerializer.Deserialize<FileContent>(bytes, FileJson)
                ?? throw new JsonException("the file holds no object");
            if (content.strings != null)
                foreach (var pair in content.strings)
                    if (pair.Value != null) _strings[pair.Key] = pair.Value;
            if (content.ints != null)
                foreach (var pair in content.ints) _ints[pair.Key] = pair.Value;
            return;
        }
        catch (JsonException e) { reason = "not valid preferences JSON: " + e.Message; }
        catch (IOException e) { reason = "read failed: " + e.Message; }
        catch (UnauthorizedAccessException e) { reason = "read failed: " + e.Message; }
        _strings.Clear();
        _ints.Clear();
        KeepAside(reason);
    }

    // The unreadable file is never overwritten: it is renamed, or, if even that fails, left alone and
    // nothing is written this run.
    private void KeepAside(string reason)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            KeptAsidePath = aside;
            Log.Error($"Preferences file {FilePath} could not be read ({reason}). It was kept aside as {aside}; starting with default settings and a new profile.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesBlocked = true;
            Log.Error($"Preferences file {FilePath} could not be read ({reason}) and could not be moved aside to {aside} ({e.Message}). It is left untouched; starting with defaults and saving nothing this run.");
        }
    }
}
