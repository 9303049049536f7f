/// <summary>
/// Launches a fireball from the hero to the nearest target's position; the next launch is scheduled 0 to 2
/// seconds of game time after each cooldown. A fireball stays where it exploded or arrived until the next launch.
/// </summary>
public class Fireball : Skill
{
    private const float StepDistance = 0.2f;

    public RigidBody? _rigidbody;
    public ParticleEffect? _fireEffect;
    private ParticleEffect FireEffect => Wired(_fireEffect);
    public ParticleEffect? _boomEffect;
    private ParticleEffect BoomEffect => Wired(_boomEffect);
    public ParticleEffect? _loopParticle;
    private ParticleEffect LoopParticle => Wired(_loopParticle);
    private Transform? _playerTransform;
    private Transform PlayerTransform => Wired(_playerTransform);
    private Vector3 _target;
    private float _currentTime;
    private bool _isExploded;

    // Runs, doing nothing, for as long as nobody else stopped the fireball's routines. A launch that finds
    // it stopped (the fight ended) still flies but schedules no further launch.
    private RoutineHandle _running;
    private readonly Action _launch;

    // taken with the skill, so the first pick does not make the shared instance
    private readonly IdleRoutine _idle = IdleRoutine.Instance;
    private readonly StepRoutine _flight;
    private readonly StepRoutine _clock;

    public Fireball()
    {
        _launch = LaunchLater;
        _flight = new StepRoutine(MoveToTarget);
        _clock = new StepRoutine(Timer);
    }

    public Vector3 TargetPoint => _target;
    public bool IsExploded => _isExploded;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(null, keepWorld: true);
        LoopParticle.Transform.SetParent(playerTransform, keepWorld: true);
        _playerTransform = playerTransform;
        skillConfig = newSkillConfig;
        if (!_running.IsRunning) _running = StartRoutine(_idle);
        ActivateDelay();
    }

    /// <summary>Schedules a launch after 0, 1 or 2 seconds of game time; stopping routines does not cancel it.</summary>
    public void ActivateDelay() => CallLater(_launch, Rand.Range(0, 3));

    /// <summary>Launches now from the hero; any earlier flight and clock end here.</summary>
    public void Activate() => Launch(scheduleNext: true);

    private void LaunchLater() => Launch(scheduleNext: _running.IsRunning);

    private void Launch(bool scheduleNext)
    {
        StopAllRoutines();
        _isExploded = false;
        Transform.Position = PlayerTransform.Position;
        _currentTime = 0f;
        _target = TargetManager.Current.TakeNearestTarget(Transform.Position);
        FireEffect.Play();
        LoopParticle.Play();
        BoomEffect.Stop();
        _flight.Start(this);
        if (scheduleNext)
        {
            _clock.Start(this);
            _running = StartRoutine(_idle);
        }
        if (SkillAudio.SoundIsOn) SkillAudio.Manager.GetFire().Play();
    }

    // One physics step of the flight: at most 0.2 units toward the point aimed at, until the fireball hits.
    private bool MoveToTarget()
    {
        if (_isExploded) return false;
        Transform.Position = MoveTowards(Transform.Position, _target, StepDistance);
        return true;
    }

    // One physics step of the launch clock; when it has run past the cooldown the next launch is scheduled.
    private bool Timer()
    {
        if (_currentTime <= Tier.cooldown)
        {
            _currentTime += Time.FixedStep;
            return true;
        }
        ActivateDelay();
        return false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_isExploded) return;
        var reciever = other.Object.Get<DamageReciever>();
        if (reciever == null || reciever.IsPlayerTeam) return;
        reciever.TakeDamage(Tier.damage, DamageSource.Fire, this);
        End();
    }

    private void End()
    {
        _isExploded = true;
        FireEffect.Stop();
        BoomEffect.Play();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? to : from + delta / distance * maxDistance;
    }
}
