/*
 * Checks that the sound table is complete, with a distinct and audible clip for each role, and
 * that songs are made later than effects. The second class passes SoundBank.Build a task it
 * controls, to see what is ready before and after that task ends.
 */
namespace Tests.Services;

public class SoundBankTests
{
    [Fact]
    public void Every_role_of_the_game_has_its_own_audible_clip_effects_short_music_long()
    {
        var config = SoundBank.CreateConfig();
        var roles = SoundBank.Roles(config);
        int clipFields = typeof(AudioConfig).GetFields().Count(f => f.FieldType == typeof(AudioClip));
        // Each AudioClip field counts as one role and each song in the runnerBackMusic array as
        // one more, so 20 fields and 3 songs would need 23 roles.
        Assert.Equal(clipFields + config.runnerBackMusic.Length, roles.Count);
        Assert.True(config.runnerBackMusic.Length >= 1);
        // the audio manager tells clips apart by name: two roles on one name would share one source
        Assert.Equal(roles.Count, roles.Select(r => r.Clip.Name).Distinct().Count());
        foreach (var (role, clip, music) in roles)
        {
            Assert.True(clip.Samples.Any(s => MathF.Abs(s) > 0.05f), role + " is silent");
            if (music) Assert.True(clip.Length >= 4f, role + " is too short to loop as music");
            else Assert.True(clip.Length <= 2f, role + " is too long for an effect");
        }
    }
}

public class SoundBankSongHoldTests
{
    [Fact]
    public void Songs_wait_for_the_hold_and_are_made_once_it_ends_while_effects_are_there_at_once()
    {
        var hold = new TaskCompletionSource();
        var config = SoundBank.Build(hold.Task);
        // the effects are made with the table; a song begins only once the hold ends (a song takes well under this)
        Assert.True(config.uiButton!.IsReady);
        // Expected to time out: the full 750 ms must pass without the song becoming ready.
        Assert.False(SpinWait.SpinUntil(() => config.startBackMusic!.IsReady, TimeSpan.FromMilliseconds(750)));
        Assert.All(config.runnerBackMusic!, song => Assert.False(song.IsReady));
        hold.SetResult();
        // The test does not wait here, so reading Samples must itself hold until the song is made.
        Assert.Contains(config.startBackMusic!.Samples, s => MathF.Abs(s) > 0.05f);
        Assert.All(config.runnerBackMusic!, song => Assert.Contains(song.Samples, s => MathF.Abs(s) > 0.05f));
    }

    [Fact]
    public void A_failed_hold_still_lets_the_songs_be_made()
    {
        var hold = new TaskCompletionSource();
        var config = SoundBank.Build(hold.Task);
        // The hold ends by failing instead of completing, and the song must still come out
        // audible.
        hold.SetException(new InvalidOperationException("the window gave up"));
        Assert.Contains(config.startBackMusic!.Samples, s => MathF.Abs(s) > 0.05f);
    }
}
