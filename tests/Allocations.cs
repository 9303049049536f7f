namespace Tests;

/// <summary>
/// Bytes that a steady stretch of play allocates on this thread. A stretch that allocated is run again, up to
/// twice more, and the last run counts: a one-off of the runtime's (a shared buffer refilled after a collection
/// trimmed it, code recompiled in tiers on a busy machine) does not come back, while the code's own allocation
/// comes back every time.
/// </summary>
public static class Allocations
{
    private const int Retries = 2;

    public static long Steady(Action stretch)
    {
        long allocated = Measure(stretch);
        for (int i = 0; i < Retries && allocated != 0; i++) allocated = Measure(stretch);
        return allocated;
    }

    private static long Measure(Action stretch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        stretch();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
