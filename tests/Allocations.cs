namespace Tests;

/// <summary>
/// Bytes that a steady stretch of play allocates on this thread. A stretch that allocated is run once more
/// and that second run counts: a one-off of the runtime's (a shared buffer refilled after a collection trimmed
/// it, code not yet recompiled on a busy machine) does not come back, while the code's own allocation does.
/// </summary>
public static class Allocations
{
    public static long Steady(Action stretch)
    {
        long allocated = Measure(stretch);
        return allocated == 0 ? 0 : Measure(stretch);
    }

    private static long Measure(Action stretch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        stretch();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
