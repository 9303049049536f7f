/// <summary>
/// Keeps the last seconds of the hero's fight for the lose screen: its health every half second of fight
/// time and every hit that took health, with what dealt it. It lives on the arena screen and watches while
/// the arena shows; fixed rings, so a fight allocates nothing for it.
/// </summary>
public class DeathRecap : Component
{
    /// <summary>Seconds of fight the recap covers.</summary>
    public const float Seconds = 10f;
    public const float SampleSeconds = 0.5f;
    public const int SampleCount = (int)(Seconds / SampleSeconds);
    private const int HitCapacity = 128;
    private const int SourceCapacity = 16;

    /// <summary>A hit that took health: when (seconds of fight time), how much, and from what.</summary>
    public readonly record struct Hit(double Time, int Damage, string Source);

    private readonly float[] _samples = new float[SampleCount];
    private readonly Hit[] _hits = new Hit[HitCapacity];
    private int _sampleCount, _sampleNext;
    private int _hitCount, _hitNext;
    private int _stepsSinceSample;
    private long _steps;
    private int _health, _maxHealth;
    // which enemy type each named source belongs to; a handful of names, so it fills once and stays
    private readonly Dictionary<string, EnemyConfig> _types = new(SourceCapacity);
    private PlayerCreature? _hero;
    private PlayerCreature Hero => Wired(_hero);
    private Action<int>? _hurt;
    private Action<int>? _healed;

    // the hero lives as long as the scene: it is watched from the first showing of the arena to the end,
    // so the fatal hit, announced after the screen has already switched to the lose screen, is kept too
    protected override void OnEnabled()
    {
        if (_hero != null) return;
        var hero = ManagersContainer.instance?._playerManager?.Player;
        if (!hero.Exists() || hero!._healthController == null) return;
        _hero = hero;
        _maxHealth = Math.Max(1, hero.Stats.health);
        _health = hero.Stats.health;
        hero._healthController.OnTakeDamage += _hurt ??= Hurt;
        hero._healthController.OnHeal += _healed ??= Healed;
    }

    protected override void OnDestroying()
    {
        var health = _hero?._healthController;
        if (health == null || health.IsDestroyed) return;
        health.OnTakeDamage -= _hurt;
        health.OnHeal -= _healed;
    }

    // physics steps stand still in a pause or a level-up choice, so this counts fight time
    protected override void OnPhysicsStep()
    {
        if (_hero == null) return;
        _steps++;
        if (++_stepsSinceSample * Clock.FixedStep + 1e-4f < SampleSeconds) return;
        _stepsSinceSample = 0;
        Sample();
    }

    private double Now => _steps * (double)Clock.FixedStep;

    private void Hurt(int health)
    {
        int damage = _health - health;
        _health = health;
        if (damage <= 0) return;
        var dealer = Hero.DamageReciever.LastDealer;
        var source = dealer != null && dealer.sourceName.Length > 0 ? dealer.sourceName : "Other";
        if (dealer?.enemyType != null && _types.Count < SourceCapacity) _types[source] = dealer.enemyType;
        _hits[_hitNext] = new Hit(Now, damage, source);
        _hitNext = (_hitNext + 1) % HitCapacity;
        if (_hitCount < HitCapacity) _hitCount++;
        if (health <= 0) Sample();
    }

    private void Healed(int health)
    {
        _health = health;
        _maxHealth = Math.Max(_maxHealth, health);
    }

    private void Sample()
    {
        _samples[_sampleNext] = Math.Clamp(_health / (float)_maxHealth, 0f, 1f);
        _sampleNext = (_sampleNext + 1) % SampleCount;
        if (_sampleCount < SampleCount) _sampleCount++;
    }

    /// <summary>Health as a share of the most it had, oldest first, one value per half second (the last at the end).</summary>
    public int CopyHealth(float[] into)
    {
        int n = Math.Min(_sampleCount, into.Length);
        for (int i = 0; i < n; i++) into[i] = _samples[(_sampleNext - n + i + SampleCount) % SampleCount];
        return n;
    }

    /// <summary>The hits of the last <see cref="Seconds"/>, oldest first.</summary>
    public List<Hit> RecentHits()
    {
        var list = new List<Hit>();
        double from = Now - Seconds;
        for (int i = 0; i < _hitCount; i++)
        {
            var hit = _hits[(_hitNext - _hitCount + i + HitCapacity) % HitCapacity];
            if (hit.Time >= from) list.Add(hit);
        }
        return list;
    }

    /// <summary>The enemy type behind a source of <see cref="Sources"/>, or null for a source that is no enemy.</summary>
    public EnemyConfig? EnemyTypeOf(string source) => _types.TryGetValue(source, out var type) ? type : null;

    /// <summary>What dealt the most damage in the last seconds: source, hits and damage, most damage first.</summary>
    public List<(string Source, int Hits, int Damage)> Sources()
    {
        var totals = new Dictionary<string, (int Hits, int Damage)>();
        foreach (var hit in RecentHits())
        {
            totals.TryGetValue(hit.Source, out var t);
            totals[hit.Source] = (t.Hits + 1, t.Damage + hit.Damage);
        }
        var list = new List<(string, int, int)>();
        foreach (var (source, t) in totals) list.Add((source, t.Hits, t.Damage));
        list.Sort((a, b) => b.Item3 != a.Item3 ? b.Item3.CompareTo(a.Item3) : string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }
}
