/// <summary>
/// A frost pulse around the hero every cooldown of game time: enemies closer than 8 units lose 15 percent of
/// their speed for one pulse, take the tier's damage and are tinted.
/// </summary>
public class Freeze : Skill
{
    private const float Radius = 8f;
    private const float SlowPercent = 15f;

    public ParticleEffect? _freezeEffect;
    private ParticleEffect FreezeEffect => Wired(_freezeEffect);
    // Speeds before the current pulse slowed them; cleared at each pulse (a new map per pulse behaves the same).
    // room for every enemy of the pool: a crowded screen then adds no garbage
    private readonly Dictionary<EnemyCreature, float> enemySpeedNode = new(EnemyManager.Instance?.PoolSize ?? 0);
    private float _currentTime;
    public Color _colorOnDamage = new(0.35f, 0.75f, 1f);

    private readonly StepRoutine _timer;
    // one tint per enemy in reach, with room for the whole pool: a pulse in a crowd then makes none
    private readonly RoutineSet<TintRoutine> _tints = new(() => new TintRoutine(), firstSize: Math.Max(4, EnemyManager.Instance?.PoolSize ?? 0));

    public Freeze() => _timer = new StepRoutine(Timer);

    public float CurrentTime => _currentTime;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        Transform.SetParent(playerTransform, keepWorld: true);
        RestoreSpeeds();
        // A counter carried over from the interrupted pulse may already reach the new, shorter cooldown; the new
        // tier's pulse then starts a fresh count, so a tier change gives one pulse, never two at once.
        if (_currentTime >= skillConfig.cooldown) _currentTime = 0f;
        Activate();
    }

    /// <summary>One pulse now; the counter goes on from where it was.</summary>
    public void Activate()
    {
        StopAllRoutines();
        _timer.Start(this);
        enemySpeedNode.Clear();
        FreezeEffect.Play();
        var alive = EnemyManager.Current.EnemiesAlive;
        var centre = Transform.Position;
        for (int i = 0; i < alive.Count; i++)
        {
            var enemy = alive[i];
            if (Vector3.Distance(enemy.Transform.Position, centre) < Radius) enemySpeedNode[enemy] = enemy.Stats.speed;
        }
        foreach (var (enemy, speed) in enemySpeedNode)
        {
            enemy.Stats.speed = speed + speed / -100f * SlowPercent;
            enemy.DamageReciever.TakeDamage(Tier.damage, DamageSource.Frost, this);
            var tint = _tints.Take();
            tint.SetUp(enemy.Visual, _colorOnDamage);
            tint.Start(this);
        }
        if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetIce().Play();
    }

    // One physics step of the pulse's clock; at the end of the pulse the next one follows at once.
    private bool Timer()
    {
        if (_currentTime < Tier.cooldown)
        {
            _currentTime += Time.FixedStep;
            return true;
        }
        RestoreSpeeds();
        _currentTime = 0f;
        Activate();
        return false;
    }

    private void RestoreSpeeds()
    {
        foreach (var (enemy, speed) in enemySpeedNode) enemy.Stats.speed = speed;
    }
}
