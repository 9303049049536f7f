using Engine;

namespace StoreChild;

/// <summary>
/// casts warm|cold: in a fresh runtime, with the start-up's warm-up run first (warm) or not (cold), asks casts
/// between types this process never cast between and prints the bytes that allocated on this thread.
/// </summary>
internal static class Casts
{
    private const int Fresh = 8192;

    public static int Run(bool warm)
    {
        if (warm) CodeWarmup.Start(typeof(World).Assembly).Join();
        // the library's own types: none of them is the engine's, so the warm-up asked none of these pairs
        var types = new List<Type>();
        foreach (var type in typeof(object).Assembly.GetTypes())
            if (!type.ContainsGenericParameters) types.Add(type);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int asked = 0;
        for (int i = 0; i < types.Count && asked < Fresh; i++)
            for (int j = i + 1; j < types.Count && asked < Fresh; j++, asked++)
                _ = types[i].IsAssignableFrom(types[j]);
        // read before the console is first touched: opening it allocates
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.Out.WriteLine(allocated);
        return 0;
    }
}
