/// <summary>
/// The hero's automatic weapon. Every 1.2 s of real time it aims the weapon pivot at the nearest target and
/// sweeps it through 90° over ten physics steps; the damage dealer on the weapon does the hitting. Rage
/// replaces the rhythm with a continuous spin.
/// </summary>
public class PlayerAttacker : Component
{
    public const float SwingPause = 1.2f;
    public const float SweepHalfAngle = 45f;
    public const float SweepStep = 0.1f;
    public const float RageDegreesPerStep = 30f;

    /// <summary>Raised at the start of each swing.</summary>
    public event Action? OnAttack;

    public PlayerCreature? _playerCreature;
    public RigidBody? _rigidbody;
    private RigidBody Rigidbody => Wired(_rigidbody);
    public Transform? _attacker;
    private Transform Attacker => Wired(_attacker);
    public Transform? _defaultWeaponVisual;
    private Transform DefaultWeaponVisual => Wired(_defaultWeaponVisual);
    public ParticleEffect? _attackEffect;
    public ParticleEffect? _hitEffect;
    public ParticleEffect? _rageEffect;

    public Transform WeaponPivot => Attacker;
    public bool WeaponVisible => DefaultWeaponVisual.Object.ActiveSelf;

    public void StartGame()
    {
        StopAllRoutines();
        StartRoutine(Attack());
    }

    public void ActivateRage()
    {
        StopAllRoutines();
        _hitEffect?.Stop();
        _rageEffect?.Play();
        DefaultWeaponVisual.Object.SetActive(true);
        StartRoutine(Rage());
    }

    public void DisactivateRage()
    {
        StopAllRoutines();
        StartRoutine(Attack());
        _rageEffect?.Stop();
    }

    /// <summary>Ends swinging and raging for good and hides the weapon (the hero's death).</summary>
    public void Halt()
    {
        StopAllRoutines();
        _attackEffect?.Stop();
        _rageEffect?.Stop();
        DefaultWeaponVisual.Object.SetActive(false);
    }

    private IEnumerator<Wait> Attack()
    {
        var pivot = Attacker;
        var weapon = DefaultWeaponVisual.Object;
        while (true)
        {
            Rigidbody.Detection = CollisionDetection.Discrete;
            weapon.SetActive(false);
            // real time: a swing may begin during a pause, its sweep then waits for physics
            yield return Wait.ForRealSeconds(SwingPause);
            _attackEffect?.Play();
            OnAttack?.Invoke();
            weapon.SetActive(true);

            var target = NearestTarget();
            var euler = Rotations.ToEuler(Rotations.LookRotation(target - pivot.Position, Vector3.UnitY));
            var start = Rotations.FromEuler(euler.X, euler.Y - SweepHalfAngle, euler.Z);
            var end = Rotations.FromEuler(euler.X, euler.Y + SweepHalfAngle, euler.Z);
            for (float i = 0f; i < 1f; i += SweepStep)
            {
                pivot.Rotation = Rotations.Nlerp(start, end, i);
                yield return Wait.PhysicsStep;
                pivot.Rotation = end;
            }
            _attackEffect?.Stop();
        }
    }

    // A hero shown outside a fight (the gallery) has no target list and aims at the origin, as with no targets.
    private Vector3 NearestTarget()
    {
        var targets = TargetManager.Instance;
        return targets.Exists() && targets.World == World ? targets.TakeNearestTarget(Transform.Position) : Vector3.Zero;
    }

    private IEnumerator<Wait> Rage()
    {
        var pivot = Attacker;
        Rigidbody.Detection = CollisionDetection.Continuous;
        var turn = Rotations.Yaw(RageDegreesPerStep);
        while (true)
        {
            pivot.Rotation = Quaternion.Normalize(pivot.Rotation * turn);
            yield return Wait.PhysicsStep;
        }
    }
}
