/// <summary>The game's clips by role. Every clip has a unique name: the audio manager tells clips apart by name.</summary>
public static class SoundBank
{
    public static AudioConfig CreateConfig() => new()
    {
        startBackMusic = Clip("startBackMusic", 8f),
        shoot = Clip("shoot", 0.15f),
        damage = Clip("damage", 0.2f),
        heal = Clip("heal", 0.4f),
        dead = Clip("dead", 1.2f),
        ice = Clip("ice", 0.6f),
        potion = Clip("potion", 0.5f),
        fire = Clip("fire", 0.5f),
        meteor = Clip("meteor", 0.8f),
        lightning = Clip("lightning", 0.5f),
        magnit = Clip("magnit", 0.4f),
        rockWall = Clip("rockWall", 0.6f),
        knifeFight = Clip("knifeFight", 0.2f),
        tornado = Clip("tornado", 0.6f),
        crystalDropping = Clip("crystalDropping", 0.15f),
        coinsDropping = Clip("coinsDropping", 0.3f),
        lvlUpUIOpen = Clip("lvlUpUIOpen", 0.6f),
        uiButton = Clip("uiButton", 0.1f),
        runnerBackMusic = new[] { Clip("fightMusic1", 12f), Clip("fightMusic2", 12f), Clip("fightMusic3", 12f) },
        start_321Go = Clip("start_321Go", 0.5f),
        runnerFinish = Clip("runnerFinish", 1f),
        modifItemSound = Clip("modifItemSound", 0.3f),
        roboZaslonkaDown = Clip("roboZaslonkaDown", 0.4f),
        roboZaslonkaUp = Clip("roboZaslonkaUp", 0.4f),
        playButtonStart = Clip("playButtonStart", 0.3f),
    };

    // Silent until the synthesiser voices them.
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);
}
