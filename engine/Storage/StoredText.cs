using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// One text value of a preference store: the string it was set from, or UTF-8 bytes copied into a buffer
/// the value keeps. A record saved again and again (the profile on every kill) only overwrites the bytes,
/// and a string is made when the value is read.
/// </summary>
internal sealed class StoredText
{
    private string? _text;
    private byte[] _utf8 = Array.Empty<byte>();
    private int _length = -1; // -1: the bytes are not current, the string is

    public StoredText(string text) { _text = text; }

    public string Text => _text ??= Encoding.UTF8.GetString(_utf8, 0, _length);

    /// <summary>False when the value was already <paramref name="text"/>.</summary>
    public bool Set(string text)
    {
        if (Text == text) return false;
        _text = text;
        _length = -1;
        return true;
    }

    /// <summary>False when the value was already the text of <paramref name="utf8"/>.</summary>
    public bool Set(ReadOnlySpan<byte> utf8)
    {
        if (_length < 0) EncodeText();
        if (utf8.SequenceEqual(_utf8.AsSpan(0, _length))) return false;
        if (_utf8.Length < utf8.Length) _utf8 = new byte[Math.Max(WithRoom(utf8.Length), _utf8.Length * 2)];
        utf8.CopyTo(_utf8);
        _length = utf8.Length;
        _text = null;
        return true;
    }

    /// <summary>Writes the value as a JSON string member; bytes and string give the same JSON.</summary>
    public void WriteTo(Utf8JsonWriter writer, string key)
    {
        if (_length >= 0) writer.WriteString(key, _utf8.AsSpan(0, _length));
        else writer.WriteString(key, _text);
    }

    /// <summary>The values as strings, sorted by key (snapshots).</summary>
    public static SortedDictionary<string, string> Sorted(Dictionary<string, StoredText> values)
    {
        var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in values) sorted.Add(pair.Key, pair.Value.Text);
        return sorted;
    }

    // Once per value set from a string: later byte updates compare against these bytes.
    private void EncodeText()
    {
        int count = Encoding.UTF8.GetByteCount(_text!);
        if (_utf8.Length < count) _utf8 = new byte[WithRoom(count)];
        _length = Encoding.UTF8.GetBytes(_text!, _utf8);
    }

    // a record saved on every kill grows by a digit now and then (999 coins to 1000): room for that, made
    // with the first bytes rather than at the first longer save in a fight
    private static int WithRoom(int count) => count + count / 2 + 16;
}
