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

    // one chain per tier, kept: a pick in a fight allocates nothing
    private readonly RoutineSet<StrikeChain> _chains;

    public Lightning() => _chains = new RoutineSet<StrikeChain>(() => new StrikeChain(this), firstSize: 4);

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        skillConfig = newSkillConfig;
        _chains.Take().Start(this);
    }

    /// <summary>Starts one more chain.</summary>
    public void Activate() => _chains.Take().Start(this);

    // A chain adds a physics step to the shared counter each step; when the counter is full it strikes a random
    // enemy in view, whose damage lands half a second of real time later, and empties the counter. It stands for
    // a chain that starts a new routine after each fill.
    private sealed class StrikeChain : ReusableRoutine
    {
        private readonly Lightning _skill;
        // struck, waiting for the bolt to land
        private EnemyCreature? _struck;

        public StrikeChain(Lightning skill) { _skill = skill; }

        public override void Reset() => _struck = null;

        public override bool MoveNext()
        {
            var skill = _skill;
            if (_struck != null)
            {
                var enemy = _struck;
                _struck = null;
                enemy.DamageReciever.TakeDamage(skill.Tier.damage, DamageSource.Lightning, skill);
                if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetLightning().Play();
                skill._currentTime = 0f;
            }
            while (true)
            {
                if (skill._currentTime < skill.Tier.cooldown)
                {
                    skill._currentTime += Time.FixedStep;
                    Current = Wait.PhysicsStep;
                    return true;
                }
                var enemies = EnemyManager.Current;
                enemies.GetEnemiesInCamera(skill._inView);
                if (enemies.EnemiesAlive.Count > 0 && skill._inView.Count > 0)
                {
                    _struck = skill._inView[Rand.Range(0, skill._inView.Count)];
                    skill.Transform.Position = _struck.Transform.Position;
                    skill._lightningEffect!.Play();
                    Current = Wait.ForRealSeconds(BoltDelay);
                    return true;
                }
                skill._currentTime = 0f;
            }
        }
    }
}
