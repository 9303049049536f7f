/// <summary>
/// The tiers of the waves, 30 ticks each; the last repeats to the end of the fight. A type gets about
/// weight / 0.3 entries (rounded up, minus one) in a tier's draw: 0.61 gives 2, 1.0 gives 3, 2.0 gives 6.
/// </summary>
public static class WaveTable
{
    public static WaveConfig[] Create(EnemyConfig[] types)
    {
        var grunt = types[0];
        var shooter = types[1];
        var runner = types[2];
        var golem = types[3];
        return new[]
        {
            //   type     weight
            Tier((grunt, 1.0f)),
            Tier((grunt, 1.0f), (runner, 0.61f)),
            Tier((grunt, 1.0f), (runner, 1.0f), (shooter, 0.61f)),
            Tier((grunt, 1.0f), (runner, 1.0f), (shooter, 0.61f), (golem, 0.31f)),
            // from tick 120 six come at a time: the mix stays light for a minute so a fresh hero can grow into it
            Tier((grunt, 1.5f), (runner, 1.0f), (shooter, 0.61f), (golem, 0.31f)),
            Tier((grunt, 1.0f), (runner, 1.0f), (shooter, 1.0f), (golem, 0.61f)),
            Tier((grunt, 1.0f), (runner, 1.0f), (shooter, 1.5f), (golem, 1.0f)),
            Tier((grunt, 1.0f), (runner, 1.5f), (shooter, 2.0f), (golem, 1.5f)),
            // from here shooters and golems gain weight tier by tier; each time the release count rises (seven
            // at tick 360, eight at 480, nine at 600) the mix turns lighter again, so the pressure climbs steadily
            // instead of in walls, and every bit of health bought buys its own stretch of fight
            Tier((grunt, 1.0f), (runner, 1.5f), (shooter, 2.25f), (golem, 1.75f)),
            Tier((grunt, 1.0f), (runner, 1.5f), (shooter, 2.5f), (golem, 2.0f)),
            Tier((grunt, 1.0f), (runner, 1.5f), (shooter, 2.75f), (golem, 2.25f)),
            Tier((grunt, 1.0f), (runner, 1.5f), (shooter, 3.0f), (golem, 2.5f)),
            // seven at a time
            Tier((grunt, 1.5f), (runner, 2.0f), (shooter, 2.5f), (golem, 1.75f)),
            Tier((grunt, 1.5f), (runner, 2.0f), (shooter, 2.75f), (golem, 2.0f)),
            Tier((grunt, 1.5f), (runner, 2.0f), (shooter, 3.0f), (golem, 2.25f)),
            Tier((grunt, 1.5f), (runner, 2.0f), (shooter, 3.25f), (golem, 2.5f)),
            // eight at a time
            Tier((grunt, 2.0f), (runner, 2.5f), (shooter, 3.0f), (golem, 2.0f)),
            Tier((grunt, 2.0f), (runner, 2.5f), (shooter, 3.25f), (golem, 2.25f)),
            Tier((grunt, 2.0f), (runner, 2.5f), (shooter, 3.5f), (golem, 2.5f)),
            Tier((grunt, 2.0f), (runner, 2.5f), (shooter, 3.75f), (golem, 2.75f)),
            // nine at a time, to the end
            Tier((grunt, 2.0f), (runner, 2.5f), (shooter, 4.0f), (golem, 3.0f)),
        };
    }

    private static WaveConfig Tier(params (EnemyConfig Type, float Weight)[] entries)
    {
        var configs = new EnemyWaveConfig[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            configs[i] = new EnemyWaveConfig { enemyConfig = entries[i].Type, coefficient = entries[i].Weight };
        return new WaveConfig { enemyWaveConfigs = configs };
    }
}
