using System.Text;

namespace Desktop;

/// <summary>UTF-8 bytes of each label, encoded again only when its text changes (the frame path stays allocation-free).</summary>
internal sealed class TextCache
{
    private readonly Dictionary<UIText, Entry> _entries = new(1024);
    private readonly List<UIText> _found = new(1024);
    private World? _preparedWorld;
    private int _preparedRoots = -1;

    internal sealed class Entry
    {
        public int Version = -1;
        public byte[] Bytes;

        // wrapping labels hold sentences (offer descriptions): room for a paragraph, so the first long one
        // shown in a fight needs no bigger buffer
        public Entry(bool wrap) => Bytes = new byte[wrap ? 512 : 64];
        public float MeasuredSize = -1f;
        public bool MeasuredBold;
        public Vector2 Measured;
    }

    /// <summary>
    /// Makes an entry for every label of the scene, shown or not, whenever the scene's roots change (a scene
    /// built, a tree woken): labels first shown in a fight, such as pooled damage numbers, then cost nothing.
    /// </summary>
    public void Prepare(World world)
    {
        var roots = world.Roots;
        if (world == _preparedWorld && roots.Count == _preparedRoots) return;
        _preparedWorld = world;
        _preparedRoots = roots.Count;
        _found.Clear();
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(_found, includeInactive: true);
        for (int i = 0; i < _found.Count; i++) Get(_found[i]);
        _found.Clear();
    }

    public Entry Get(UIText text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry(text.Wrap);
            _entries.Add(text, entry);
        }
        if (entry.Version != text.Version)
        {
            // numbers are encoded from the label's own characters, so counters make no strings to be drawn
            var chars = text.Chars;
            int needed = Encoding.UTF8.GetByteCount(chars) + 1;
            if (entry.Bytes.Length < needed) entry.Bytes = new byte[Math.Max(needed, entry.Bytes.Length * 2)];
            int n = Encoding.UTF8.GetBytes(chars, entry.Bytes);
            entry.Bytes[n] = 0;
            entry.Version = text.Version;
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
