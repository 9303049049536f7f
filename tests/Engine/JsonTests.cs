using Desktop;

namespace Tests;

public class JsonTests
{
    // a record that no assembly's generated JSON context names
    public sealed class Unlisted { public int value = 3; }

    [Fact]
    public void A_record_no_assembly_describes_is_refused_rather_than_read_by_reflection()
    {
        Assert.Throws<NotSupportedException>(() => Json.ToJson(new Unlisted()));
        Assert.Throws<NotSupportedException>(() => Json.FromJson<Unlisted>("{\"value\":3}"));
    }

    [Fact]
    public void Every_layers_records_are_described_without_being_named_first()
    {
        // each assembly hands in its descriptions when it is first touched: the analytics date lives in the
        // framework, the window's placement in the desktop host
        var date = Json.FromJson<KestraGames.Analytics.TimeSpanData>("{\"year\":2026,\"month\":5,\"day\":4}")!;
        Assert.Equal((2026, 5, 4), (date.year, date.month, date.day));
        Assert.Equal("{\"x\":1,\"y\":2,\"width\":800,\"height\":600}", Json.ToJson(new WindowPlacement { x = 1, y = 2, width = 800, height = 600 }));
        Assert.Equal(7, Json.FromJson<LevelData>("{\"number\":7}").number);
    }
}
