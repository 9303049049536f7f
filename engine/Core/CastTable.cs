using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Takes the runtime's table of cast answers to its full size at start-up. A cast the compiled code cannot settle
/// by itself (an object seen through a generic argument or an interface, a store into an array of a base type) asks
/// one table shared by every thread. It starts at 128 entries and doubles, up to 4,096, when a new answer finds its
/// row full, and the thread whose cast found it full allocates the bigger table: 49,200 B at 2,048 entries, 98,352 B
/// at 4,096. Every thread's casts fill it, so which frame of a fight paid that, if any, changed from run to run.
/// A full table only replaces entries and never allocates again.
/// </summary>
public static class CastTable
{
    /// <summary>
    /// Distinct pairs of types asked about: four times the table's largest size, so it has doubled up to its limit
    /// whatever the hash of the types (it gets there after about 3,000).
    /// </summary>
    public const int Pairs = 16_384;

    /// <summary>Asks the runtime whether each type can be cast to the others, up to <see cref="Pairs"/> pairs; returns how many were asked.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "any types do: those the trimming kept are enough")]
    public static int Fill(params Assembly[] assemblies)
    {
        var types = new List<Type>();
        foreach (var assembly in assemblies)
        {
            Type[] all;
            try { all = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { all = Array.FindAll(e.Types, t => t != null)!; }
            // an open generic type is never cast to or from: it has no objects
            foreach (var type in all) if (!type.ContainsGenericParameters) types.Add(type);
        }
        int asked = 0;
        for (int i = 0; i < types.Count && asked < Pairs; i++)
            for (int j = 0; j < types.Count && asked < Pairs; j++)
            {
                // a type cast to itself is answered without the table
                if (i == j) continue;
                _ = types[i].IsAssignableFrom(types[j]);
                asked++;
            }
        return asked;
    }
}
