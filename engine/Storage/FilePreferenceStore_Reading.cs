using System.Text;
using System.Text.Json;

namespace Engine;

// Reading the file at start, and keeping bad data aside.
//
// Three outcomes: the file is read; its content is not what the store writes (bad JSON, other members, too
// large), so it is renamed aside whole and the store starts empty; or it cannot be read for another reason
// (no permission, a folder, a pipe, a device, a link), so it is left exactly as it is, the store starts empty
// and nothing is written this run, which would otherwise replace a profile the player still has.
public sealed partial class FilePreferenceStore
{
    /// <summary>Largest preferences file read; anything bigger is kept aside unread.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Largest copy of one unreadable record kept beside the file; longer text is cut there.</summary>
    public const int MaxKeptRecordBytes = 1 << 20;

    /// <summary>Copies of unreadable records kept per key; older ones are removed.</summary>
    public const int KeptRecordCopies = 3;

    private string? _blockedReason;
    private string? _setAsideCopy;

    // Replaces the file read at start (tests stand in a read that is refused through it).
    private readonly Func<string, byte[]>? _readHook;

    public override string? SetAsideCopy => _setAsideCopy;

    public override string? SaveProblem => _blockedReason ?? (_failing ? _lastWriteError : null);

    private void Load()
    {
        var (kind, _) = SafeFile.Inspect(FilePath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            LeaveAlone(SafeFile.Describe(kind));
            return;
        }
        byte[] bytes;
        try
        {
            bytes = _readHook?.Invoke(FilePath) ?? SafeFile.ReadRegular(FilePath, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            KeepAside(e.Message);
            return;
        }
        catch (UnauthorizedAccessException) { LeaveAlone("permission denied"); return; }
        catch (IOException e) { LeaveAlone("read failed: " + e.Message); return; }
        var strings = new Dictionary<string, string>();
        if (!TryParse(bytes, strings, _ints, out string reason))
        {
            _ints.Clear();
            KeepAside(reason);
            return;
        }
        foreach (var pair in strings) _strings.Add(pair.Key, new StoredText(pair.Value));
    }

    /// <summary>
    /// Fills the maps from the file's bytes when they are exactly the store's shape: one object with the
    /// members "strings" (text values) and "ints" (32-bit values), each once. UTF-8 with or without a
    /// byte-order mark and UTF-16 are read. False, with the reason, for anything else.
    /// </summary>
    internal static bool TryParse(byte[] bytes, Dictionary<string, string> strings, Dictionary<string, int> ints, out string reason)
    {
        try
        {
            using var doc = Decode(bytes);
            reason = ReadMaps(doc.RootElement, strings, ints) ?? "";
            return reason.Length == 0;
        }
        catch (JsonException e) { reason = "not valid JSON: " + e.Message; }
        catch (DecoderFallbackException e) { reason = "not valid text: " + e.Message; }
        catch (ArgumentException e) { reason = "not valid text: " + e.Message; }
        // a name or text that is not valid UTF-8 only shows when it is read out of the document
        catch (InvalidOperationException e) { reason = "not valid text: " + e.Message; }
        return false;
    }

    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    private static JsonDocument Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return JsonDocument.Parse(bytes.AsMemory(3), DocumentOptions);
        bool? bigEndian = null;
        int skip = 0;
        if (b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) (bigEndian, skip) = (false, 2);
        else if (b.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) (bigEndian, skip) = (true, 2);
        // JSON starts with an ASCII character, so a zero byte beside it gives UTF-16 away even without a mark
        else if (b.Length >= 2 && b[0] != 0 && b[1] == 0) bigEndian = false;
        else if (b.Length >= 2 && b[0] == 0 && b[1] != 0) bigEndian = true;
        if (bigEndian == null) return JsonDocument.Parse(bytes, DocumentOptions);
        var utf16 = new UnicodeEncoding(bigEndian.Value, byteOrderMark: false, throwOnInvalidBytes: true);
        return JsonDocument.Parse(utf16.GetString(bytes, skip, bytes.Length - skip), DocumentOptions);
    }

    // Null when the maps were read; otherwise what is wrong.
    private static string? ReadMaps(JsonElement root, Dictionary<string, string> strings, Dictionary<string, int> ints)
    {
        if (root.ValueKind != JsonValueKind.Object) return $"the file holds {root.ValueKind}, not an object";
        bool seenStrings = false, seenInts = false;
        foreach (var member in root.EnumerateObject())
        {
            if (member.NameEquals("strings") && !seenStrings)
            {
                seenStrings = true;
                if (member.Value.ValueKind != JsonValueKind.Object) return "\"strings\" is not an object";
                foreach (var pair in member.Value.EnumerateObject())
                {
                    if (pair.Value.ValueKind != JsonValueKind.String) return $"\"strings\" holds {pair.Value.ValueKind} under \"{pair.Name}\"";
                    if (!strings.TryAdd(pair.Name, pair.Value.GetString()!)) return $"\"strings\" holds \"{pair.Name}\" twice";
                }
            }
            else if (member.NameEquals("ints") && !seenInts)
            {
                seenInts = true;
                if (member.Value.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
                foreach (var pair in member.Value.EnumerateObject())
                {
                    if (pair.Value.ValueKind != JsonValueKind.Number || !pair.Value.TryGetInt32(out int value))
                        return $"\"ints\" holds no 32-bit number under \"{pair.Name}\"";
                    if (!ints.TryAdd(pair.Name, value)) return $"\"ints\" holds \"{pair.Name}\" twice";
                }
            }
            else if (member.NameEquals("strings") || member.NameEquals("ints")) return $"\"{member.Name}\" appears twice";
            else return $"unexpected member \"{member.Name}\" at the top level";
        }
        if (!seenStrings || !seenInts) return "\"strings\" or \"ints\" is missing";
        return null;
    }

    // The file is renamed, never rewritten; if even that fails it is left alone and nothing is written this run.
    private void KeepAside(string reason)
    {
        string aside = UniqueName($"{FilePath}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}");
        try
        {
            File.Move(FilePath, aside);
            KeptAsidePath = aside;
            _setAsideCopy = aside;
            Log.Error($"Preferences file {FilePath} could not be read ({reason}). It was kept aside as {aside}; starting with default settings and a new profile.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesBlocked = true;
            _blockedReason = $"{FileName} could not be read ({reason}) nor moved aside ({e.Message.TrimEnd('.')})";
            Log.Error($"Preferences file {FilePath} could not be read ({reason}) and could not be moved aside to {aside} ({e.Message}). It is left untouched; starting with defaults and saving nothing this run.");
        }
    }

    private void LeaveAlone(string reason)
    {
        _writesBlocked = true;
        _blockedReason = $"{FileName} cannot be read ({reason}); it is left as it is";
        Log.Error($"Preferences file {FilePath} cannot be read ({reason}). It is left untouched; the game runs on defaults and saves nothing this run.");
    }

    private static string UniqueName(string wanted)
    {
        string name = wanted;
        for (int n = 2; SafeFile.Inspect(name).Kind != FileKind.Missing; n++) name = $"{wanted}-{n}";
        return name;
    }

    public override string? KeepAside(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(text);
        if (_writesBlocked) return null;
        string prefix = $"{FileName}.{FileSafe(key)}.corrupt-";
        string path = UniqueName(Path.Combine(Folder, prefix + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff")));
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        int length = Math.Min(bytes.Length, MaxKeptRecordBytes);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = SafeFile.CreateNew(path))
            {
                file.Write(bytes, 0, length);
                file.Flush(flushToDisk: true);
            }
            PruneCopies(prefix);
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e))
        {
            // dropping the key now would lose its only copy
            _writesBlocked = true;
            _blockedReason = $"a damaged record could not be copied aside to {path} ({e.Message.TrimEnd('.')})";
            return null;
        }
        if (length < bytes.Length) Log.Warn($"Only the first {length} of {bytes.Length} bytes of the record under \"{key}\" are kept in {path}");
        DeleteKey(key);
        _setAsideCopy = path;
        return path;
    }

    private void PruneCopies(string prefix)
    {
        var copies = new DirectoryInfo(Folder).GetFiles(prefix + "*");
        if (copies.Length <= KeptRecordCopies) return;
        Array.Sort(copies, static (a, b) => a.LastWriteTimeUtc != b.LastWriteTimeUtc
            ? a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc)
            : string.CompareOrdinal(a.Name, b.Name));
        for (int i = 0; i < copies.Length - KeptRecordCopies; i++)
            if (SafeFile.Inspect(copies[i].FullName).Kind == FileKind.Regular) copies[i].Delete();
    }

    private static string FileSafe(string key)
    {
        var chars = key.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-' && chars[i] != '_') chars[i] = '_';
        return chars.Length == 0 ? "_" : new string(chars);
    }
}
