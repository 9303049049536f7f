namespace Tests.Flow;

/// <summary>
/// A seed, and a replay, play the same fight on every processor: the game's float results must not hang on the
/// instruction set the runtime picks. The runtime's switches stand in for another machine: without AVX2 (as
/// the ahead-of-time build and older processors run) or without any vector instructions, the fight must end
/// with the same summary and the same digest of every frame's object poses as with everything the processor
/// has. A library call that fuses a multiply and an add where it can breaks this.
/// </summary>
[Collection("Child processes")]
public class SameFightEverywhereTests
{
    // a few seconds on a quiet machine; two minutes leave room for a load of 30
    private static string PlayHeadless(string arguments, string? switchOff) =>
        ChildRun.Output(ChildRun.Game, arguments, TimeSpan.FromMinutes(2), switchOff);

    // counted from the start of the run: seed 3's camera drifts from 6.7 s when its follow fuses; seed 8 drops its
    // first meteor at 17.7 s, whose ground hit places the impact burst; the soak picks every skill
    [Theory]
    [InlineData("--seed 3 --seconds 20", "DOTNET_EnableAVX2")]
    [InlineData("--seed 8 --seconds 30", "DOTNET_EnableAVX2")]
    [InlineData("--seed 8 --seconds 30", "DOTNET_EnableHWIntrinsic")]
    [InlineData("--soak --seed 5 --seconds 90", "DOTNET_EnableAVX2")]
    public void A_seeded_fight_is_the_same_fight_whatever_instructions_the_processor_has(string fight, string switchOff)
    {
        string arguments = $"--headless --autoplay {fight} --digest";
        string everything = PlayHeadless(arguments, null);
        string without = PlayHeadless(arguments, switchOff);

        Assert.Contains("digest: ", everything);
        Assert.Equal(everything, without);
    }

    [Fact]
    public void A_replay_recorded_with_every_instruction_plays_back_frame_for_frame_without_them()
    {
        string file = Path.Combine(Path.GetTempPath(), $"same-fight-{System.Environment.ProcessId}.rep");
        try
        {
            var recorded = PlayHeadless($"--headless --autoplay --seed 3 --seconds 20 --digest --record \"{file}\"", null).Split('\n');
            var replayed = PlayHeadless($"--headless --replay \"{file}\" --digest", "DOTNET_EnableAVX2").Split('\n');

            // the summary line, then the digest
            Assert.StartsWith("digest: ", recorded[1]);
            Assert.Equal(recorded[..2], replayed[..2]);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
