/// <summary>One tier of the waves: the enemy types drawn in it and their weights.</summary>
public class WaveConfig
{
    public EnemyWaveConfig[] enemyWaveConfigs = Array.Empty<EnemyWaveConfig>();
}

/// <summary>An enemy type and its weight in a tier.</summary>
public class EnemyWaveConfig
{
    public EnemyConfig? enemyConfig;
    public float coefficient;
}
