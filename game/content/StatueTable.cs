/// <summary>The statues' tuning: pool, timing, toughness and the two effects they grant.</summary>
public static class StatueTable
{
    /// <summary>Statue objects built when the scene starts; shown round-robin, each showing 30 hit points tougher.</summary>
    public const int PoolSize = 3;

    /// <summary>Seconds of fight before a statue is put up, and how long it stands unbroken.</summary>
    public const int SecondsToShow = 20;

    public static StatueConfig CreateConfig() => new() { statueStat = new StatueStat { health = 100, heal = 0 } };

    //        effect                     seconds  icon
    public static StatueEffectConfig[] CreateEffects() => new[]
    {
        Effect(StatueEffect.immortality, 6f, "immortality"),
        Effect(StatueEffect.rage,        6f, "rage"),
    };

    private static StatueEffectConfig Effect(StatueEffect effect, float duration, string sprite) =>
        new() { statueEffect = effect, duration = duration, effectSprite = sprite };
}
