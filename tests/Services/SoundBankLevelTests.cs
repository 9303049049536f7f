/*
 * Measures the sound bank's finished clips: peak level, clean starts and ends, even loudness
 * within each group, and songs that vary and loop smoothly. The tests share one list of roles
 * built once for the class, so they must not change its samples. Songs are matched to their
 * SynthPresets description by clip name, which gives the bar length used to cut them up.
 */
namespace Tests.Services;

/// <summary>The bank's clips as the mixer gets them: levelled by group, and songs long enough not to be heard going round.</summary>
public class SoundBankLevelTests
{
    private static readonly List<(string Role, AudioClip Clip, bool Music)> Clips = SoundBank.Roles(SoundBank.CreateConfig());

    public static TheoryData<string> Groups() => new() { SoundBank.Combat, SoundBank.Reward, SoundBank.Interface, SoundBank.Stinger };

    [Fact]
    public void Every_clip_peaks_between_minus_6_and_minus_1_dBFS()
    {
        // The extra 0.01 dB at both ends leaves room for rounding in a clip that sits right on a
        // limit.
        foreach (var (role, clip, _) in Clips)
            Assert.InRange(Loudness.PeakDb(clip.Samples), -6.01, -0.99);
    }

    [Fact]
    public void Every_clip_opens_and_closes_within_its_own_sample_steps_so_a_start_or_an_end_never_clicks()
    {
        foreach (var (role, clip, _) in Clips)
        {
            var s = clip.Samples;
            float ownLargest = 0f;
            // The largest jump between neighbouring samples is the clip's own yardstick: an edge
            // no bigger than that is no sharper than what the clip already contains.
            for (int i = 1; i < s.Length; i++) ownLargest = MathF.Max(ownLargest, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0]) <= ownLargest && MathF.Abs(s[^1]) <= ownLargest, $"{role} opens at {s[0]} and closes at {s[^1]}");
        }
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_clips_of_a_group_sound_within_3_dB_of_each_other(string group)
    {
        var levels = Clips.Where(c => !c.Music && SoundBank.GroupOf(c.Role) == group)
            .Select(c => (c.Role, Lufs: Loudness.ClipLufs(c.Clip.Samples, c.Clip.SampleRate))).ToList();
        // A lone clip equals its own mean and would pass whatever its level.
        Assert.True(levels.Count >= 2, group);
        double mean = levels.Average(l => l.Lufs);
        // Each clip is held against the group's mean, not against the other clips: -18 and -23
        // LUFS have a mean of -20.5, so both are 2.5 away and pass.
        foreach (var (role, lufs) in levels) Assert.True(Math.Abs(lufs - mean) <= 3.0, $"{role} at {lufs:0.0} LUFS, its group at {mean:0.0}");
    }

    [Fact]
    public void Every_role_of_the_table_belongs_to_a_group()
    {
        foreach (var field in typeof(AudioConfig).GetFields())
            Assert.True(SoundBank.IsGrouped(field.Name), $"{field.Name} has no group: it would be levelled as combat");
    }

    [Fact]
    public void Each_song_plays_at_least_45_seconds_of_at_least_16_different_bars_before_it_repeats()
    {
        for (int index = 0; index < SynthPresets.MusicCount; index++)
        {
            var song = SynthPresets.Song(index);
            var clip = Clips.Single(c => c.Clip.Name == song.Name).Clip;
            Assert.True(clip.Length >= 45f, $"{song.Name}: {clip.Length:0.0} s");
            int barLength = (int)(song.BarSeconds * clip.SampleRate);
            var bars = new List<float[]>();
            // A rest shorter than one bar at the end is left out, so slices are equally long, as
            // Alike needs when it walks both by one index.
            for (int at = 0; at + barLength <= clip.SampleCount; at += barLength) bars.Add(clip.Samples[at..(at + barLength)]);
            var distinct = new List<float[]>();
            // Each bar is compared only with the different ones kept so far, so a repeat of any
            // earlier kept bar adds nothing.
            foreach (var bar in bars) if (!distinct.Any(d => Alike(d, bar))) distinct.Add(bar);
            Assert.True(distinct.Count >= 16, $"{song.Name}: {distinct.Count} different bars of {bars.Count}");
        }
    }

    // two bars are the same when what differs between them is under a tenth of what they hold
    private static bool Alike(float[] a, float[] b)
    {
        double difference = 0, energy = 0;
        for (int i = 0; i < a.Length; i++)
        {
            difference += (a[i] - b[i]) * (a[i] - b[i]);
            energy += a[i] * a[i];
        }
        // Both sums are of squares, so a tenth in amplitude becomes 0.1 * 0.1 = 0.01 here.
        return difference < 0.01 * energy;
    }

    [Fact]
    public void The_fight_songs_share_key_and_tempo_so_one_follows_another()
    {
        // Song 0 is the menu song, so the fight songs start at index 1.
        var fight = Enumerable.Range(1, SynthPresets.MusicCount - 1).Select(SynthPresets.Song).ToList();
        Assert.Single(fight.Select(s => s.Bpm).Distinct());
        Assert.Single(fight.Select(s => s.Scale).Distinct());
        // the menu song uses the same notes (the relative major)
        var menu = SynthPresets.Song(0);
        // Sorting the note names ignores which note the scale starts on: "A B C" and "C A B"
        // compare equal.
        Assert.Equal(fight[0].Scale.Split(' ').Order(), menu.Scale.Split(' ').Order());
    }

    [Fact]
    public void Songs_go_round_without_a_step_at_the_loop_point()
    {
        foreach (var (role, clip, music) in Clips.Where(c => c.Music))
        {
            var s = clip.Samples;
            float ownLargest = 0f;
            for (int i = 1; i < s.Length; i++) ownLargest = MathF.Max(ownLargest, MathF.Abs(s[i] - s[i - 1]));
            // The loop point is a step from the last sample to the first, allowed at most half the
            // largest step inside the song.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= ownLargest * 0.5f, role);
            Assert.True(MathF.Abs(s[0]) < 0.01f, $"{role} starts at {s[0]}: a first start would click");
        }
    }
}
