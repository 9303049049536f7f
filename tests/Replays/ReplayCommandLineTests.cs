/*
 * Checks which command lines the desktop host accepts for recording and replaying, and which saved
 * window placements it uses. A good command line gives options and code 0. A usage error gives
 * null options, code 2 and a message on the error writer.
 */
using Desktop;

namespace Tests.Replays;

public class ReplayCommandLineTests
{
    private static (HostOptions? Options, int Code, string Err) Parse(params string[] args)
    {
        var error = new StringWriter();
        // The second writer's text is thrown away, since the tests look only at errors.
        var options = HostCommandLine.Parse(args, new StringWriter(), error, out int code);
        return (options, code, error.ToString());
    }

    [Fact]
    public void Record_replay_and_from_are_read()
    {
        var (o, code, _) = Parse("--replay", "run.rep", "--from", "12.5");
        Assert.Equal(0, code);
        Assert.Equal(("run.rep", 12.5), (o!.Replay, o.From));
        Assert.Equal("out.rep", Parse("--record", "out.rep").Options!.Record);
        Assert.Equal("bot.rep", Parse("--headless", "--autoplay", "--record", "bot.rep").Options!.Record);
    }

    /// <summary>
    /// The first value is a part of the expected message and the rest are the arguments. A negative
    /// number and a word fail with the same message.
    /// </summary>
    [Theory]
    [InlineData("--record and --replay", "--record", "a.rep", "--replay", "b.rep")]
    [InlineData("--from needs --replay", "--from", "3")]
    [InlineData("--record with --autoplay needs --headless", "--autoplay", "--record", "a.rep")]
    [InlineData("--from wants", "--replay", "a.rep", "--from", "-1")]
    [InlineData("--from wants", "--replay", "a.rep", "--from", "soon")]
    public void Flags_that_cannot_go_together_or_bad_seconds_are_usage_errors(string message, params string[] args)
    {
        var (o, code, err) = Parse(args);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    /// <summary>
    /// A null width means Read returned no placement. Text that is not JSON must end the same way
    /// as a width of 12, without an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":10,\"y\":20,\"width\":900,\"height\":700}", 900)]
    [InlineData("{\"x\":10,\"y\":20,\"width\":12,\"height\":700}", null)]
    [InlineData("not json", null)]
    public void A_saved_window_placement_is_used_only_when_it_is_a_usable_size(string text, int? width)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(WindowPlacement.Key, text);
        Assert.Equal(width, WindowPlacement.Read(store)?.width);
    }
}
