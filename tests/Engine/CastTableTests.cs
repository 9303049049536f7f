namespace Tests;

/// <summary>
/// The runtime's cast table grows only once per process, so it is watched in fresh processes: casts between types
/// the process never cast between, asked after the start-up's warm-up or without it.
/// </summary>
[Collection("Child processes")]
public class CastTableTests
{
    // the warm-up compiles the whole engine: a minute leaves room for a machine at a load of 30
    private static long FreshCastBytes(string mode) =>
        long.Parse(ChildRun.Output(ChildRun.StoreChild, $"casts {mode}", TimeSpan.FromMinutes(1)).Trim(),
            System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void After_the_start_up_warm_up_casts_never_asked_before_allocate_nothing()
    {
        // without the warm-up the same casts grow the table: the measurement sees its growth
        Assert.True(FreshCastBytes("cold") > 0, "fresh casts in a cold process grew no table");
        Assert.Equal(0, FreshCastBytes("warm"));
    }
}
