/// <summary>
/// Strikes a random enemy in view each time its game-time counter fills. Every tier adds a chain that adds to
/// the same counter, so k chains fill it k times as fast and strike k times per fill.
/// </summary>
public class Lightning : Skill
{
    private const float BoltDelay = 0.5f;

    public ParticleEffect? _lightningEffect;
    private float _currentTime;

    // room for every enemy of the pool: a crowded screen then adds no garbage
    private readonly List<EnemyCreature> _inView = new(EnemyManager.Instance?.PoolSize ?? 0);

    public float CurrentTime => _currentTime;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        skillConfig = newSkillConfig;
        StartRoutine(Timer());
    }

    /// <summary>Starts one more chain.</summary>
    public void Activate() => StartRoutine(Timer());

    // The loop stands for a chain that starts a new routine after each fill.
    private IEnumerator<Wait> Timer()
    {
        while (true)
        {
            while (_currentTime < skillConfig!.cooldown)
            {
                _currentTime += Time.FixedStep;
                yield return Wait.PhysicsStep;
            }
            var enemies = EnemyManager.Instance!;
            enemies.GetEnemiesInCamera(_inView);
            if (enemies.EnemiesAlive.Count > 0 && _inView.Count > 0)
            {
                var enemy = _inView[Rand.Range(0, _inView.Count)];
                Transform.Position = enemy.Transform.Position;
                _lightningEffect!.Play();
                yield return Wait.ForRealSeconds(BoltDelay);
                enemy.DamageReciever.TakeDamage(skillConfig.damage, DamageSource.Lightning);
                if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetLightning().Play();
            }
            _currentTime = 0f;
        }
    }
}
