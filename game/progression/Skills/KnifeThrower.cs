/// <summary>
/// Throws a knife from the hero's skin along its facing every cooldown of real time. The knife hits one target
/// per throw and waits hidden for the next; each further tier adds one more throwing chain.
/// </summary>
public class KnifeThrower : Skill
{
    public Transform? _visual;
    private Transform Visual => Wired(_visual);
    public RigidBody? _rigidbody;
    private RigidBody Rigidbody => Wired(_rigidbody);
    public DamageDealer? _damageDealer;
    private DamageDealer DamageDealer => Wired(_damageDealer);
    public float _speed = 14f;
    private Transform? _vusialTransform;
    private Transform VusialTransform => Wired(_vusialTransform);
    private Vector3 _direction;
    private bool _isActivate;
    public Collider? _collider;
    private Collider Collider => Wired(_collider);

    private readonly Action _disable;
    // one chain per tier, kept: a pick in a fight allocates nothing
    private readonly RoutineSet<ThrowChain> _chains;

    public KnifeThrower()
    {
        _disable = Disable;
        _chains = new RoutineSet<ThrowChain>(() => new ThrowChain(this), firstSize: 4);
    }

    public bool IsFlying => _isActivate;

    protected override void OnEnabled() => DamageDealer.OnGiveDamage += _disable;

    protected override void OnDisabled() => DamageDealer.OnGiveDamage -= _disable;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        skillConfig = newSkillConfig;
        _vusialTransform = playerTransform.Object.Require<PlayerCreature>().visualiser!.Transform;
        DamageDealer.Initialize(skillConfig.damage, true);
        Activate();
    }

    /// <summary>Throws now and starts one more re-throw chain.</summary>
    public void Activate()
    {
        _chains.Take().Start(this);
        Throw();
    }

    // Each chain re-throws every cooldown of real time; the chain stands for one that restarts itself after each throw.
    private sealed class ThrowChain : ReusableRoutine
    {
        private readonly KnifeThrower _thrower;
        private bool _waited;

        public ThrowChain(KnifeThrower thrower) { _thrower = thrower; }

        public override void Reset() => _waited = false;

        public override bool MoveNext()
        {
            if (_waited) _thrower.Throw();
            _waited = true;
            Current = Wait.ForRealSeconds(_thrower.Tier.cooldown);
            return true;
        }
    }

    private void Throw()
    {
        Collider.Enabled = true;
        Visual.Object.SetActive(true);
        DamageDealer.Enabled = true;
        _isActivate = true;
        Transform.Position = VusialTransform.Position;
        _direction = VusialTransform.Forward;
        Visual.LookAt(Visual.Position + _direction);
        if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetKnifeFight().Play();
    }

    /// <summary>After a hit: the knife hides and stops until the next throw.</summary>
    public void Disable()
    {
        _isActivate = false;
        Collider.Enabled = false;
        Visual.Object.SetActive(false);
        DamageDealer.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_isActivate) Rigidbody.Velocity = _speed * _direction;
    }
}
