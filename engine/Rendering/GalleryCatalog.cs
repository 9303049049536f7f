namespace Engine;

/// <summary>
/// Named builders of showcase objects for the look-and-feel gallery. Game code registers its models
/// and effects here; the host's gallery lays every entry out side by side.
/// </summary>
public static class GalleryCatalog
{
    private static readonly List<KeyValuePair<string, Func<SceneObject>>> Entries = new();

    /// <summary>Adds or replaces the builder of <paramref name="name"/>. A builder makes one object tree at the origin.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        for (int i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Key != name) continue;
            Entries[i] = new(name, build);
            return;
        }
        Entries.Add(new(name, build));
    }

    /// <summary>Every entry in registration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, Func<SceneObject>>> All => Entries;

    public static bool Remove(string name) => Entries.RemoveAll(e => e.Key == name) > 0;
}
