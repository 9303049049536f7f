/// <summary>
/// Grants the effect of a broken statue to the hero for its configured seconds of fight time: immortality
/// or rage. Each break runs its own countdown on the physics step; the countdown stands still while the
/// fight clock does (pause, level-up choice). Countdowns are neither queued nor merged: each switches its
/// own kind off when it ends.
/// </summary>
public class StatueEffectManager : Component
{
    public event Action<StatueEffectConfig>? OnActivate;
    public event Action<float>? OnUpdateTime;
    public event Action<StatueEffectConfig>? OnDisactivate;

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public StatueEffectConfig[] _statueEffectConfigs = Array.Empty<StatueEffectConfig>();
    public StatueEffectConfig? _currentStatueEffectConfig;

    private Action<Statue>? _takeStatue;

    public StatueEffectConfig? CurrentStatueEffectConfig => _currentStatueEffectConfig;

    protected override void BeforeFirstFrame()
    {
        Managers.StatueManager.OnTakeStatue += _takeStatue ??= statue => TakeStatueBuff(statue.StatueEffect);
    }

    protected override void OnDestroying()
    {
        var statues = _managersContainer?._statueManager;
        if (statues != null) statues.OnTakeStatue -= _takeStatue;
    }

    private StatueEffectConfig GetStatueEffectConfig(StatueEffect effect)
    {
        for (int i = 0; i < _statueEffectConfigs.Length; i++)
            if (_statueEffectConfigs[i].statueEffect == effect) return _statueEffectConfigs[i];
        throw new InvalidOperationException($"No statue effect configured for {effect}");
    }

    private void TakeStatueBuff(StatueEffect effect)
    {
        _currentStatueEffectConfig = GetStatueEffectConfig(effect);
        OnActivate?.Invoke(_currentStatueEffectConfig);
        StartRoutine(effect == StatueEffect.rage ? Rage() : Immortality());
    }

    private IEnumerator<Wait> Immortality()
    {
        var health = Managers.PlayerManager.Hero.healthControllerCreature!;
        health.ImmortalySwitcher(true);
        float timeLeft = _currentStatueEffectConfig!.duration;
        while (timeLeft > 0f)
        {
            yield return Countdown(ref timeLeft);
        }
        OnDisactivate?.Invoke(_currentStatueEffectConfig!);
        if (health.Exists()) health.ImmortalySwitcher(false);
    }

    private IEnumerator<Wait> Rage()
    {
        var hero = Managers.PlayerManager.Hero;
        var attacker = hero.PlayerAttacker;
        attacker.ActivateRage();
        float timeLeft = _currentStatueEffectConfig!.duration;
        while (timeLeft > 0f)
        {
            yield return Countdown(ref timeLeft);
        }
        OnDisactivate?.Invoke(_currentStatueEffectConfig!);
        // a fallen hero's weapon stays down
        if (attacker.Exists() && hero.Stats.health > 0) attacker.DisactivateRage();
    }

    // One physics step of a countdown, counted only while the fight clock runs. The clock, not the state,
    // decides: the state stays Prepare from the intro's end to the first skill pick while the fight is on,
    // and an effect won then would otherwise last until that pick.
    private Wait Countdown(ref float timeLeft)
    {
        if (Managers.GameTimer.IsTicking)
        {
            timeLeft -= Time.FixedStep;
            OnUpdateTime?.Invoke(timeLeft);
        }
        return Wait.PhysicsStep;
    }
}

/// <summary>One statue effect: its kind, duration in seconds of fight time and icon.</summary>
public class StatueEffectConfig
{
    public StatueEffect statueEffect;
    public float duration = 10f;
    public string effectSprite = "";
}
