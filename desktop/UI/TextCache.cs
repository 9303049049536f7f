using System.Text;

namespace Desktop;

/// <summary>UTF-8 bytes of each label, encoded again only when its text changes (the frame path stays allocation-free).</summary>
internal sealed class TextCache
{
    private readonly Dictionary<UIText, Entry> _entries = new();

    internal sealed class Entry
    {
        public string? Source;
        public byte[] Bytes = new byte[64];
        public float MeasuredSize = -1f;
        public bool MeasuredBold;
        public Vector2 Measured;
    }

    public Entry Get(UIText text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        var s = text.Text ?? "";
        if (!ReferenceEquals(entry.Source, s))
        {
            int needed = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
            if (entry.Bytes.Length < needed) entry.Bytes = new byte[Math.Max(needed, entry.Bytes.Length * 2)];
            int n = Encoding.UTF8.GetBytes(s, 0, s.Length, entry.Bytes, 0);
            entry.Bytes[n] = 0;
            entry.Source = s;
            entry.MeasuredSize = -1f;
        }
        return entry;
    }

    /// <summary>Forgets labels that were destroyed (called now and then, not every frame).</summary>
    public void Prune()
    {
        List<UIText>? gone = null;
        foreach (var key in _entries.Keys) if (key.IsDestroyed) (gone ??= new()).Add(key);
        if (gone != null) foreach (var key in gone) _entries.Remove(key);
    }
}
