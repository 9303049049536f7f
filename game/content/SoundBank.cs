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

    private static AudioClip Effect(string name) => SynthPresets.Effect(name);
}
