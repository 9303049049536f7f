/*
 * Checks the sound set as a whole: the AudioClip fields found by reflection plus the runner music
 * entries give the expected number of roles, so a clip field added without a role fails the count.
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
        Assert.Equal(clipFields + config.runnerBackMusic.Length, roles.Count);
        Assert.True(config.runnerBackMusic.Length >= 1);
        // the audio manager tells clips apart by name: two roles on one name would share one source
        Assert.Equal(roles.Count, roles.Select(r => r.Clip.Name).Distinct().Count());
        foreach (var (role, clip, music) in roles)
        {
            // One sample beyond 0.05 in either direction is enough to count as audible.
            Assert.True(clip.Samples.Any(s => MathF.Abs(s) > 0.05f), role + " is silent");
            if (music) Assert.True(clip.Length >= 4f, role + " is too short to loop as music");
            else Assert.True(clip.Length <= 2f, role + " is too long for an effect");
        }
    }
}
