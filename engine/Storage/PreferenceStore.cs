namespace Engine;

/// <summary>Key-value store of strings and integers that persists between runs.</summary>
public abstract class PreferenceStore
{
    public abstract bool HasKey(string key);
    public abstract string GetString(string key, string fallback = "");
    public abstract void SetString(string key, string value);

    /// <summary>
    /// Sets the text value under <paramref name="key"/> from its UTF-8 bytes, which are copied: a record saved
    /// often is kept without a new string each time. Reads give the same string as <see cref="SetString(string, string)"/>.
    /// </summary>
    public abstract void SetString(string key, ReadOnlySpan<byte> utf8);
    public abstract int GetInt(string key, int fallback = 0);
    public abstract void SetInt(string key, int value);
    public abstract void DeleteKey(string key);

    /// <summary>Writes pending changes to storage now.</summary>
    public abstract void Flush();

    /// <summary>
    /// Copies the text of a record that could not be read out of the store and drops its key, so the
    /// garbage is never saved again. Returns where the copy is, or null when it could not be kept.
    /// </summary>
    public abstract string? KeepAside(string key, string text);

    /// <summary>Why changes cannot reach storage at the moment, in a few words (the folder is <see cref="Location"/>); null while saving works.</summary>
    public virtual string? SaveProblem => null;

    /// <summary>Where the last copy set aside this run (a whole unreadable file or one record) is; null when none.</summary>
    public virtual string? SetAsideCopy => null;

    /// <summary>The folder the saves live in; null for a store that lives in memory.</summary>
    public virtual string? Location => null;
    /// <summary>A copy of every value, sorted by key (a recording keeps the profile a run started from).</summary>
    public abstract PreferenceSnapshot Snapshot();
}

/// <summary>Every string and integer value of a store at one moment.</summary>
public sealed record PreferenceSnapshot(SortedDictionary<string, string> Strings, SortedDictionary<string, int> Ints)
{
    /// <summary>A memory store holding these values.</summary>
    public MemoryPreferenceStore ToMemoryStore()
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in Strings) store.SetString(key, value);
        foreach (var (key, value) in Ints) store.SetInt(key, value);
        return store;
    }
}

/// <summary>A store that lives in memory only (tests, and the fallback when no file store is set).</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    private readonly Dictionary<string, StoredText> _strings = new();
    private readonly Dictionary<string, int> _ints = new();

    public int FlushCount { get; private set; }

    /// <summary>Record texts kept aside, by key.</summary>
    public Dictionary<string, string> KeptAside { get; } = new();

    public override bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);
    public override string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v.Text : fallback;

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old)) old.Set(value);
        else _strings[key] = new StoredText(value);
    }

    public override void SetString(string key, ReadOnlySpan<byte> utf8)
    {
        if (!_strings.TryGetValue(key, out var value)) _strings[key] = value = new StoredText("");
        value.Set(utf8);
    }

    public override int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;
    public override void SetInt(string key, int value) => _ints[key] = value;

    public override void DeleteKey(string key)
    {
        _strings.Remove(key);
        _ints.Remove(key);
    }

    public override void Flush() => FlushCount++;

    public override string? KeepAside(string key, string text)
    {
        KeptAside[key] = text;
        DeleteKey(key);
        return $"memory:{key}";
    }
    public override PreferenceSnapshot Snapshot() =>
        new(StoredText.Sorted(_strings), new SortedDictionary<string, int>(_ints, StringComparer.Ordinal));
}
