/// <summary>
/// The game's clips by role, synthesised at start-up. Every clip has its own name: the audio manager
/// tells clips apart by name, so two roles sharing a sound each get a renamed copy.
/// </summary>
public static class SoundBank
{
    private static AudioConfig? _shared;

    /// <summary>The clip table; made once per process, since clips are read-only data.</summary>
    public static AudioConfig CreateConfig() => _shared ??= Build();

    private static AudioConfig Build() => new()
    {
        startBackMusic = SynthPresets.Music(0),
        shoot = Effect("swing"),
        damage = Effect("hit"),
        heal = Effect("heal"),
        dead = Effect("death"),
        ice = Effect("ice"),
        potion = Effect("potion"),
        fire = Effect("fire"),
        meteor = Effect("meteor"),
        lightning = Effect("zap"),
        magnit = Effect("magnet"),
        rockWall = Effect("rock"),
        knifeFight = Effect("knife"),
        tornado = Effect("tornado"),
        crystalDropping = Effect("pickup"),
        coinsDropping = Effect("coin"),
        lvlUpUIOpen = Effect("levelup"),
        uiButton = Effect("click"),
        runnerBackMusic = new[] { SynthPresets.Music(1), SynthPresets.Music(2), SynthPresets.Music(3) },
        start_321Go = Effect("countdown"),
        runnerFinish = Effect("finish"),
        modifItemSound = Effect("upgrade"),
        roboZaslonkaDown = Effect("gate_down"),
        roboZaslonkaUp = Effect("gate_up"),
        playButtonStart = Effect("start"),
    };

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

    private static AudioClip Effect(string name) => SynthPresets.Effect(name);
}
