/// <summary>
/// The game's clips by role, synthesised at start-up. Every clip has its own name: the audio manager
/// tells clips apart by name, so two roles sharing a sound each get a renamed copy. Each clip is levelled
/// with the others of its group, so sounds of one kind stand equally loud; the songs are long and are
/// made on a worker thread, the menu song first, so the first frame does not wait for them. A window holds
/// them back until its first frame is up (<see cref="HoldSongsUntil"/>), so making them takes nothing from the start.
/// </summary>
public static class SoundBank
{
    public const string Combat = "combat", Reward = "reward", Interface = "interface", Stinger = "stinger", Music = "music";

    /// <summary>Group of each clip of the table, by field.</summary>
    private static readonly Dictionary<string, string> Groups = new()
    {
        [nameof(AudioConfig.shoot)] = Combat,
        [nameof(AudioConfig.damage)] = Combat,
        [nameof(AudioConfig.ice)] = Combat,
        [nameof(AudioConfig.potion)] = Combat,
        [nameof(AudioConfig.fire)] = Combat,
        [nameof(AudioConfig.meteor)] = Combat,
        [nameof(AudioConfig.lightning)] = Combat,
        [nameof(AudioConfig.magnit)] = Combat,
        [nameof(AudioConfig.rockWall)] = Combat,
        [nameof(AudioConfig.knifeFight)] = Combat,
        [nameof(AudioConfig.tornado)] = Combat,
        [nameof(AudioConfig.heal)] = Reward,
        [nameof(AudioConfig.crystalDropping)] = Reward,
        [nameof(AudioConfig.coinsDropping)] = Reward,
        [nameof(AudioConfig.modifItemSound)] = Reward,
        [nameof(AudioConfig.uiButton)] = Interface,
        [nameof(AudioConfig.playButtonStart)] = Interface,
        [nameof(AudioConfig.roboZaslonkaDown)] = Interface,
        [nameof(AudioConfig.roboZaslonkaUp)] = Interface,
        [nameof(AudioConfig.dead)] = Stinger,
        [nameof(AudioConfig.heartbeat)] = Combat,
        [nameof(AudioConfig.lvlUpUIOpen)] = Stinger,
        [nameof(AudioConfig.start_321Go)] = Stinger,
        [nameof(AudioConfig.runnerFinish)] = Stinger,
        [nameof(AudioConfig.startBackMusic)] = Music,
        [nameof(AudioConfig.runnerBackMusic)] = Music,
    };

    /// <summary>
    /// Loudness each group is levelled to (LUFS while the clip sounds), and the song's loudness over a
    /// whole pass. Peaks stay between <see cref="LowestPeakDb"/> and <see cref="HighestPeakDb"/>.
    /// </summary>
    private static readonly Dictionary<string, double> Targets = new()
    {
        [Combat] = -15.0,
        [Reward] = -12.5,
        [Interface] = -14.0,
        [Stinger] = -11.0,
        [Music] = -16.0,
    };

    public const double HighestPeakDb = -1.0, LowestPeakDb = -6.0;

    // made once, by whichever thread asks first (the window starts it while it opens); the others wait for it
    private static Task _songsMayStart = Task.CompletedTask;
    private static readonly Lazy<AudioConfig> Shared = new(() => Build(_songsMayStart));

    /// <summary>The clip table; made once per process, since clips are read-only data.</summary>
    public static AudioConfig CreateConfig() => Shared.Value;

    /// <summary>
    /// The songs of the process's table are made once <paramref name="songsMayStart"/> has finished (by default at
    /// once). Asked for before the table is first made; a song played before then waits, silent.
    /// </summary>
    public static void HoldSongsUntil(Task songsMayStart) => _songsMayStart = songsMayStart;

    internal static AudioConfig Build(Task songsMayStart)
    {
        // one worker makes the songs in turn: the menu song is wanted first
        var menu = songsMayStart.ContinueWith(_ => Made(SynthPresets.Song(0)), TaskScheduler.Default);
        var one = menu.ContinueWith(_ => Made(SynthPresets.Song(1)), TaskScheduler.Default);
        var two = one.ContinueWith(_ => Made(SynthPresets.Song(2)), TaskScheduler.Default);
        var three = two.ContinueWith(_ => Made(SynthPresets.Song(3)), TaskScheduler.Default);
        return new AudioConfig
        {
            startBackMusic = Later(0, menu),
            shoot = Effect("swing", nameof(AudioConfig.shoot)),
            damage = Effect("hit", nameof(AudioConfig.damage)),
            heal = Effect("heal", nameof(AudioConfig.heal)),
            dead = Effect("death", nameof(AudioConfig.dead)),
            ice = Effect("ice", nameof(AudioConfig.ice)),
            potion = Effect("potion", nameof(AudioConfig.potion)),
            fire = Effect("fire", nameof(AudioConfig.fire)),
            meteor = Effect("meteor", nameof(AudioConfig.meteor)),
            lightning = Effect("zap", nameof(AudioConfig.lightning)),
            magnit = Effect("magnet", nameof(AudioConfig.magnit)),
            rockWall = Effect("rock", nameof(AudioConfig.rockWall)),
            knifeFight = Effect("knife", nameof(AudioConfig.knifeFight)),
            tornado = Effect("tornado", nameof(AudioConfig.tornado)),
            crystalDropping = Effect("pickup", nameof(AudioConfig.crystalDropping)),
            coinsDropping = Effect("coin", nameof(AudioConfig.coinsDropping)),
            lvlUpUIOpen = Effect("levelup", nameof(AudioConfig.lvlUpUIOpen)),
            uiButton = Effect("click", nameof(AudioConfig.uiButton)),
            runnerBackMusic = new[] { Later(1, one), Later(2, two), Later(3, three) },
            start_321Go = Effect("countdown", nameof(AudioConfig.start_321Go)),
            runnerFinish = Effect("finish", nameof(AudioConfig.runnerFinish)),
            modifItemSound = Effect("upgrade", nameof(AudioConfig.modifItemSound)),
            roboZaslonkaDown = Effect("gate_down", nameof(AudioConfig.roboZaslonkaDown)),
            roboZaslonkaUp = Effect("gate_up", nameof(AudioConfig.roboZaslonkaUp)),
            playButtonStart = Effect("start", nameof(AudioConfig.playButtonStart)),
            heartbeat = Effect("heartbeat", nameof(AudioConfig.heartbeat)),
        };
    }

    /// <summary>Every clip of <paramref name="config"/> with the name of its role, in field order; music marked.</summary>
    public static List<(string Role, AudioClip Clip, bool Music)> Roles(AudioConfig config)
    {
        var clips = new List<(string, AudioClip, bool)>();
        foreach (var field in typeof(AudioConfig).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (field.GetValue(config) is AudioClip clip) clips.Add((field.Name, clip, field.Name == nameof(AudioConfig.startBackMusic)));
            else if (field.GetValue(config) is AudioClip[] tracks)
                for (int i = 0; i < tracks.Length; i++) clips.Add(($"{field.Name} {i + 1}", tracks[i], true));
        }
        return clips;
    }

    /// <summary>The group a role is levelled with ("runnerBackMusic 2" is a role of the field runnerBackMusic).</summary>
    public static string GroupOf(string role)
    {
        int space = role.IndexOf(' ');
        return Groups.TryGetValue(space < 0 ? role : role[..space], out var group) ? group : Combat;
    }

    /// <summary>Whether the table names the field's group (one missing is levelled as combat).</summary>
    public static bool IsGrouped(string field) => Groups.ContainsKey(field);

    private static AudioClip Effect(string preset, string field)
    {
        var clip = SynthPresets.Effect(preset);
        return Synth.Clip(clip.Name, Level(clip.Samples, Targets[GroupOf(field)], Loudness.ClipLufs(clip.Samples, Synth.SampleRate)));
    }

    private static AudioClip Later(int index, Task<float[]> making)
    {
        var song = SynthPresets.Song(index);
        return new AudioClip(song.Name, song.SampleCount, Synth.SampleRate, making);
    }

    private static float[] Made(Song song)
    {
        var samples = Synth.Render(song);
        return Level(samples, Targets[Music], Loudness.IntegratedLufs(samples, Synth.SampleRate));
    }

    /// <summary>Scales <paramref name="samples"/> to <paramref name="target"/> LUFS, the peak kept in its range.</summary>
    private static float[] Level(float[] samples, double target, double loudness)
    {
        double peak = Loudness.PeakDb(samples);
        double gain = Math.Clamp(target - loudness, LowestPeakDb - peak, HighestPeakDb - peak);
        float scale = Loudness.Linear(gain);
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }
}
