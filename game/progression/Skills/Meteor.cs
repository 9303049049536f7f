/// <summary>
/// Drops a meteor on a random enemy in view every cooldown of game time; the meteor follows its target while it
/// falls, and its impact on the ground hurts the target and every enemy in view within 5 units of it.
/// Every tier adds a chain that re-targets on its own clock.
/// </summary>
public class Meteor : Skill
{
    private const float SplashRadius = 5f;

    public ParticleEffect? _meteorEffect;
    private ParticleEffect MeteorEffect => Wired(_meteorEffect);
    public ParticleCollisionDetector? _particleCollisionDetector;
    private ParticleCollisionDetector ParticleCollisionDetector => Wired(_particleCollisionDetector);
    private EnemyCreature? enemyCreature;

    // room for every enemy of the pool: a crowded screen then adds no garbage
    private readonly List<EnemyCreature> _inView = new(EnemyManager.Instance?.PoolSize ?? 0);
    private readonly Action _damage;
    // one chain per tier, kept: a pick in a fight allocates nothing
    private readonly RoutineSet<FallChain> _chains;

    public Meteor()
    {
        _damage = Damage;
        _chains = new RoutineSet<FallChain>(() => new FallChain(this), firstSize: 4);
    }

    public EnemyCreature? Target => enemyCreature;

    protected override void BeforeFirstFrame() => ParticleCollisionDetector.OnCollision += _damage;

    protected override void OnDestroying()
    {
        if (_particleCollisionDetector != null) ParticleCollisionDetector.OnCollision -= _damage;
    }

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        skillConfig = newSkillConfig;
        MeteorEffect.CollisionPlane = GameManager.Level.LevelEnvironment.Ground;
        Activate();
    }

    /// <summary>Drops a meteor now and starts one more chain.</summary>
    public void Activate()
    {
        _chains.Take().Start(this);
        Fall();
    }

    private void Fall()
    {
        MeteorEffect.Play();
        EnemyManager.Current.GetEnemiesInCamera(_inView);
        if (_inView.Count > 0)
        {
            enemyCreature = _inView[Rand.Range(0, _inView.Count)];
            Transform.Position = enemyCreature.Transform.Position;
        }
        if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetMeteor().Play();
    }

    // A chain follows the target every physics step and drops the next meteor once a cooldown of game time
    // has passed; it stands for a chain that starts a new routine after each fall.
    private sealed class FallChain : ReusableRoutine
    {
        private readonly Meteor _meteor;
        private float _time;

        public FallChain(Meteor meteor)
        {
            _meteor = meteor;
            Current = Wait.PhysicsStep;
        }

        public override void Reset() => _time = 0f;

        public override bool MoveNext()
        {
            var meteor = _meteor;
            while (!(_time < meteor.Tier.cooldown))
            {
                meteor.Fall();
                _time = 0f;
            }
            if (meteor.enemyCreature != null) meteor.Transform.Position = meteor.enemyCreature.Transform.Position;
            _time += Time.FixedStep;
            return true;
        }
    }

    /// <summary>The impact: the target first, then every other enemy in view closer than 5 units to it.</summary>
    public void Damage()
    {
        if (enemyCreature != null)
        {
            EnemyManager.Current.GetEnemiesInCamera(_inView);
            _inView.Remove(enemyCreature);
            var centre = enemyCreature.Transform.Position;
            int damage = Tier.damage;
            enemyCreature.DamageReciever.TakeDamage(damage, DamageSource.Fire, this);
            for (int i = 0; i < _inView.Count; i++)
                if (Vector3.Distance(_inView[i].Transform.Position, centre) < SplashRadius)
                    _inView[i].DamageReciever.TakeDamage(damage, DamageSource.Fire, this);
        }
        MeteorEffect.Stop();
    }
}
