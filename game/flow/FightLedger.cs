/// <summary>
/// The whole story of a fight for the lose screen: per skill (and the hero's sword) the health it took from
/// enemies, the kills it landed, the tier it reached and how long the hero held it; and the hero's health over
/// the whole fight. It watches every pooled enemy and the hero from the first showing of the arena, in arrays
/// made then, so a fight allocates nothing for it. Replays run the same fight, so they tell the same story.
/// </summary>
public class FightLedger : Component
{
    /// <summary>Points of the whole-fight health chart; when they run out, pairs merge and each point covers twice the time.</summary>
    public const int HealthPoints = 60;
    public const string SwordName = "Sword";
    public const string OtherName = "Other";

    /// <summary>One line of the story: damage dealt, kills, the tier reached (0 for none) and the seconds held.</summary>
    public readonly record struct Line(string Name, long Damage, int Kills, int Tier, int SecondsHeld);

    private SkillManagerConfig[] _offers = Array.Empty<SkillManagerConfig>();
    private SkillPlayerManager?[] _owned = Array.Empty<SkillPlayerManager?>();
    private long[] _damage = Array.Empty<long>();
    private int[] _kills = Array.Empty<int>();
    private int[] _pickedAt = Array.Empty<int>();
    private readonly float[] _health = new float[HealthPoints];
    private int _points;
    private int _stepsPerPoint = 50;
    private int _stepsSincePoint;
    private float _lowestSincePoint = 1f;
    private int _heroHealth, _heroMax;
    private bool _watching;
    private ManagersContainer? _container;
    private ManagersContainer Container => Wired(_container);
    private Action<SkillManagerConfig>? _picked;

    // rows: the sword first, then every offer of the level-up choice, then hits of nothing in particular
    private int SwordRow => 0;
    private int OtherRow => _offers.Length + 1;

    protected override void OnEnabled()
    {
        if (_watching) return;
        var container = ManagersContainer.instance;
        var hero = container?.PlayerManager.Player;
        if (container == null || !hero.Exists() || hero!._healthController == null) return;
        _watching = true;
        _container = container;
        var levels = container.PlayerLevelManager;
        int extra = levels._godModeConfig != null ? 1 : 0;
        _offers = new SkillManagerConfig[levels._skillConfigs.Length + extra];
        Array.Copy(levels._skillConfigs, _offers, levels._skillConfigs.Length);
        if (extra == 1) _offers[^1] = levels._godModeConfig!;
        int rows = _offers.Length + 2;
        _owned = new SkillPlayerManager?[rows];
        _damage = new long[rows];
        _kills = new int[rows];
        _pickedAt = new int[rows];
        Array.Fill(_pickedAt, -1);
        WatchEnemies(container.EnemyManager);
        WatchHero(hero);
        _picked = Picked;
        var buttons = container.GetMainUI.ScreenManager.Screen<ArenaScreen>().LevelUpUIGroup.SkillUIs;
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig += _picked;
    }

    // the whole pool: the first group is already out when the arena first shows
    private void WatchEnemies(EnemyManager enemies)
    {
        var types = enemies._enemiesConfig;
        for (int t = 0; t < types.Length; t++)
            foreach (var enemy in enemies.IdleEnemies(types[t])) Watch(enemy);
        var alive = enemies.EnemiesAlive;
        for (int i = 0; i < alive.Count; i++) Watch(alive[i]);
    }

    private void Watch(EnemyCreature enemy) => enemy.HealthController.OnTakeDamage += health => Hit(enemy, health);

    private void WatchHero(PlayerCreature hero)
    {
        _heroMax = Math.Max(1, hero.Stats.health);
        _heroHealth = hero.Stats.health;
        hero._healthController!.OnTakeDamage += health => _heroHealth = health;
        hero._healthController.OnHeal += health =>
        {
            _heroHealth = health;
            _heroMax = Math.Max(_heroMax, health);
        };
    }

    // the health the hit took (not what the kill hit would have taken beyond it), credited to its dealer
    private void Hit(EnemyCreature enemy, int healthLeft)
    {
        var reciever = enemy.DamageReciever;
        int damage = reciever.LastDamage;
        int taken = healthLeft < 0 ? damage + healthLeft : damage;
        int row = RowOf(reciever.LastSkill, reciever.LastSource);
        _damage[row] += Math.Max(0, taken);
        if (healthLeft <= 0) _kills[row]++;
    }

    private int RowOf(Skill? skill, DamageSource source)
    {
        var owner = skill?.owner;
        if (owner == null) return source == DamageSource.Weapon ? SwordRow : OtherRow;
        for (int i = 1; i <= _offers.Length; i++) if (ReferenceEquals(_owned[i], owner)) return i;
        for (int i = 1; i <= _offers.Length; i++)
        {
            if (owner.skillManagerConfig != _offers[i - 1]) continue;
            _owned[i] = owner;
            return i;
        }
        return OtherRow;
    }

    private void Picked(SkillManagerConfig offer)
    {
        for (int i = 0; i < _offers.Length; i++)
            if (_offers[i] == offer && _pickedAt[i + 1] < 0) _pickedAt[i + 1] = FightSeconds;
    }

    private int FightSeconds => _container == null ? 0 : Container.GameTimer.Minutes * 60 + Container.GameTimer.Seconds;

    // physics steps stand still in a pause and a level-up choice: the chart runs on fight time
    protected override void OnPhysicsStep()
    {
        if (!_watching) return;
        float share = Math.Clamp(_heroHealth / (float)_heroMax, 0f, 1f);
        if (share < _lowestSincePoint) _lowestSincePoint = share;
        if (++_stepsSincePoint < _stepsPerPoint) return;
        AddPoint(_lowestSincePoint);
        _stepsSincePoint = 0;
        _lowestSincePoint = 1f;
    }

    internal void AddPoint(float share)
    {
        if (_points == HealthPoints)
        {
            // the lower of each pair: a dip stays on the chart however long the fight
            for (int i = 0; i < HealthPoints / 2; i++) _health[i] = Math.Min(_health[2 * i], _health[2 * i + 1]);
            _points = HealthPoints / 2;
            _stepsPerPoint *= 2;
        }
        _health[_points++] = share;
    }

    /// <summary>The hero's health over the fight as shares of its most, oldest first; the point in progress last.</summary>
    public int CopyHealth(float[] into)
    {
        int n = Math.Min(_points, into.Length);
        for (int i = 0; i < n; i++) into[i] = _health[i];
        if (n < into.Length && _stepsSincePoint > 0) into[n++] = Math.Min(_lowestSincePoint, Math.Clamp(_heroHealth / (float)_heroMax, 0f, 1f));
        return n;
    }

    /// <summary>Fight seconds one point of the chart covers now.</summary>
    public float SecondsPerPoint => _stepsPerPoint * Clock.FixedStep;

    /// <summary>All the health taken from enemies in the fight.</summary>
    public long TotalDamage
    {
        get
        {
            long total = 0;
            for (int i = 0; i < _damage.Length; i++) total += _damage[i];
            return total;
        }
    }

    /// <summary>
    /// The story's lines, most damage first: every skill the hero owned and the sword, and hits of nothing in
    /// particular when there were any. Made when asked, after the fight.
    /// </summary>
    public List<Line> Lines()
    {
        var lines = new List<Line>();
        if (!_watching) return lines;
        int now = FightSeconds;
        lines.Add(new Line(SwordName, _damage[SwordRow], _kills[SwordRow], 0, now));
        var skills = Container.SkillManager;
        for (int i = 1; i <= _offers.Length; i++)
        {
            var owned = skills.Find(_offers[i - 1]);
            if (owned == null && _damage[i] == 0) continue;
            int tier = owned != null && owned.HasSkill ? owned.CurrentTier + 1 : 0;
            int held = _pickedAt[i] < 0 ? 0 : Math.Max(0, now - _pickedAt[i]);
            lines.Add(new Line(_offers[i - 1].nameSkill, _damage[i], _kills[i], tier, held));
        }
        if (_damage[OtherRow] > 0 || _kills[OtherRow] > 0) lines.Add(new Line(OtherName, _damage[OtherRow], _kills[OtherRow], 0, 0));
        lines.Sort((a, b) => a.Damage != b.Damage ? b.Damage.CompareTo(a.Damage) : string.CompareOrdinal(a.Name, b.Name));
        return lines;
    }
}
