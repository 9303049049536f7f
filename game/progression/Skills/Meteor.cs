/// <summary>
/// Drops a meteor on a random enemy in view every cooldown of game time; the meteor follows its target while it
/// falls, and its impact on the ground hurts the target and every enemy in view within 5 units of it.
/// Every tier adds a chain that re-targets on its own clock.
/// </summary>
public class Meteor : Skill
{
    private const float SplashRadius = 5f;

    public ParticleEffect? _meteorEffect;
    public ParticleCollisionDetector? _particleCollisionDetector;
    private EnemyCreature? enemyCreature;

    // room for every enemy of the pool: a crowded screen then adds no garbage
    private readonly List<EnemyCreature> _inView = new(EnemyManager.Instance?.PoolSize ?? 0);
    private readonly Action _damage;

    public Meteor() => _damage = Damage;

    public EnemyCreature? Target => enemyCreature;

    protected override void BeforeFirstFrame() => _particleCollisionDetector!.OnCollision += _damage;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        skillConfig = newSkillConfig;
        _meteorEffect!.CollisionPlane = GameManager.levelManager!.LevelEnvironment.Ground;
        Activate();
    }

    /// <summary>Drops a meteor now and starts one more chain.</summary>
    public void Activate()
    {
        StartRoutine(Timer());
        Fall();
    }

    private void Fall()
    {
        _meteorEffect!.Play();
        EnemyManager.Instance!.GetEnemiesInCamera(_inView);
        if (_inView.Count > 0)
        {
            enemyCreature = _inView[Rand.Range(0, _inView.Count)];
            Transform.Position = enemyCreature.Transform.Position;
        }
        if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetMeteor().Play();
    }

    // The loop stands for a chain that starts a new routine after each fall.
    private IEnumerator<Wait> Timer()
    {
        while (true)
        {
            float time = 0f;
            while (time < skillConfig!.cooldown)
            {
                if (enemyCreature != null) Transform.Position = enemyCreature.Transform.Position;
                time += Time.FixedStep;
                yield return Wait.PhysicsStep;
            }
            Fall();
        }
    }

    /// <summary>The impact: the target first, then every other enemy in view closer than 5 units to it.</summary>
    public void Damage()
    {
        if (enemyCreature != null)
        {
            EnemyManager.Instance!.GetEnemiesInCamera(_inView);
            _inView.Remove(enemyCreature);
            var centre = enemyCreature.Transform.Position;
            int damage = skillConfig!.damage;
            enemyCreature.DamageReciever.TakeDamage(damage, DamageSource.Fire);
            for (int i = 0; i < _inView.Count; i++)
                if (Vector3.Distance(_inView[i].Transform.Position, centre) < SplashRadius)
                    _inView[i].DamageReciever.TakeDamage(damage, DamageSource.Fire);
        }
        _meteorEffect!.Stop();
    }
}
