/// <summary>
/// An enemy's one shot, fired again for every attack: it flies straight at a fixed speed, lives half a second
/// of real time and ends at its first hit. Damage is its dealer's business; the shot only hears of the hit.
/// </summary>
public class Projectile : Component
{
    /// <summary>Real seconds a shot lives; its reach is speed × this.</summary>
    public const float LifetimeSeconds = 0.5f;

    public float _speed = 24f;
    public RigidBody? _rigidbody;
    public DamageDealer? _damageDealer;
    private DamageDealer DamageDealer => Wired(_damageDealer);
    public Vector3 _direction;

    private readonly RoutineSet<Flight> _flights;
    private readonly RoutineSet<Lifetime> _lifetimes;
    private readonly Action _destroyGO;

    public Projectile()
    {
        // an enemy may fire again while earlier shots still fly: a fight keeps up to eight going
        _flights = new RoutineSet<Flight>(() => new Flight(this), firstSize: 8);
        _lifetimes = new RoutineSet<Lifetime>(() => new Lifetime(this), firstSize: 8);
        _destroyGO = DestroyGO;
    }

    public Vector3 Direction => _direction;

    // Subscribed at creation, before the first frame: the very first shot may hit in the step it is fired.
    protected override void OnCreate() => DamageDealer.OnGiveDamage += _destroyGO;

    /// <summary>Fires the shot along <paramref name="direction"/> (a unit vector) from where it was placed.</summary>
    public void StartProjectail(Vector3 direction)
    {
        _direction = direction;
        Object.SetActive(true);
        Launch();
    }

    /// <summary>Starts the flight; a flight still running from an earlier shot goes on with its own lifetime.</summary>
    public void Launch() => _flights.Take().Start(this);

    private void DestroyGO()
    {
        Object.SetActive(false);
        StopAllRoutines();
    }

    // The velocity is imposed again every physics step, so nothing bends or slows the shot.
    private sealed class Flight : ReusableRoutine
    {
        private readonly Projectile _owner;
        private bool _started;

        public Flight(Projectile owner) { _owner = owner; }

        public override void Reset() => _started = false;

        public override bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _owner._lifetimes.Take().Start(_owner);
            }
            _owner._rigidbody!.Velocity = _owner._speed * _owner._direction;
            Current = Wait.PhysicsStep;
            return true;
        }
    }

    private sealed class Lifetime : ReusableRoutine
    {
        private readonly Projectile _owner;
        private bool _waited;

        public Lifetime(Projectile owner) { _owner = owner; }

        public override void Reset() => _waited = false;

        public override bool MoveNext()
        {
            if (_waited)
            {
                _owner.DestroyGO();
                return false;
            }
            _waited = true;
            Current = Wait.ForRealSeconds(LifetimeSeconds);
            return true;
        }
    }
}
