namespace Tests.Statues;

/// <summary>
/// The whole game scene with its statue pool, the statue clock ticked by hand (the fight clock stays off
/// until a test switches to the fight) and every statue event recorded in order.
/// </summary>
internal sealed class StatueFight
{
    public readonly Arena.ArenaWorld Arena = new(seed: 3);
    public readonly List<string> Events = new();

    public StatueFight()
    {
        Statues.OnSpawnStatue += s => Events.Add("spawn");
        Statues.OnDisableStatue += s => Events.Add("disable");
        Statues.OnTakeStatue += s => Events.Add("take");
        Effects.OnActivate += c => Events.Add("activate " + c.statueEffect);
        Effects.OnDisactivate += c => Events.Add("disactivate " + c.statueEffect);
    }

    public ManagersContainer Container => Arena.Container;
    public StatueManager Statues => Container.StatueManager!;
    public StatueEffectManager Effects => Container.StatueEffectManager!;
    public PlayerCreature Hero => Arena.Hero;
    public Statue? Standing => Statues.EnvironmentAlive.Count > 0 ? Statues.EnvironmentAlive[0] : null;

    public void Ticks(int count)
    {
        for (int i = 0; i < count; i++) Statues.UpdateTime(0);
    }

    /// <summary>Waits out the delay and returns the statue put up, carrying the given effect.</summary>
    public Statue Show(StatueEffect effect)
    {
        Ticks(Statues._secondsToStartSpawnEnvironment);
        var statue = Standing!;
        statue._statueEffect = effect;
        Arena.Step();
        return statue;
    }

    /// <summary>Hits the statue through its receiver until its health is below zero.</summary>
    public void Break(Statue statue) => statue.DamageReciever.TakeDamage(statue.stats.health + 1);

    public float Duration(StatueEffect effect)
    {
        var configs = Effects._statueEffectConfigs;
        for (int i = 0; i < configs.Length; i++)
            if (configs[i].statueEffect == effect) return configs[i].duration;
        throw new InvalidOperationException();
    }

    public int Steps(float seconds) => (int)MathF.Round(seconds / TestWorld.Step);

    public void Fight() => Container.GameStateManager!.Switch(GameStateType.Fight);
}
