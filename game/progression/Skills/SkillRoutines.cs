// Kept routine bodies of the skills, so skills that pulse, poison and re-launch all fight long allocate nothing.

/// <summary>A routine of one physics-step callback, repeated while it returns true. It keeps no state of its own.</summary>
internal sealed class StepRoutine : ReusableRoutine
{
    private readonly Func<bool> _step;

    public StepRoutine(Func<bool> step)
    {
        _step = step;
        Current = Wait.PhysicsStep;
    }

    public override bool MoveNext() => _step();
}

/// <summary>The skin's colour effect, step for step as <see cref="Visualiser.ColorEffect"/> runs it, in a body that is reused.</summary>
internal sealed class TintRoutine : ReusableRoutine
{
    private const float Increment = 0.05f;

    private Visualiser? _skin;
    private Color _target;
    private Color _start;
    private float _i;
    private int _phase;

    public TintRoutine() => Current = Wait.PhysicsStep;

    public void SetUp(Visualiser skin, Color target)
    {
        _skin = skin;
        _target = target;
        _phase = 0;
    }

    public override bool MoveNext()
    {
        if (_phase == 0) { _i = 0f; _phase = 1; }
        else _i += Increment;
        if (_phase == 1)
        {
            if (_i < 1f)
            {
                _skin!.MaterialColor = Color.Lerp(Color.White, _target, _i);
                return true;
            }
            _start = _skin!.MaterialColor;
            _i = 0f;
            _phase = 2;
        }
        if (_i >= 1f) return false;
        _skin!.MaterialColor = Color.Lerp(_start, Color.White, _i);
        return true;
    }
}

/// <summary>Periodic damage, hit for hit as <see cref="DamageReciever.TakePereodicDamage"/> deals it, in a body that is reused.</summary>
internal sealed class PereodicDamageRoutine : ReusableRoutine
{
    private const float Interval = 0.5f;

    private DamageReciever? _reciever;
    private int _damage;
    private int _count;
    private int _ticks;
    private Skill? _skill;

    public PereodicDamageRoutine() => Current = Wait.ForRealSeconds(Interval);

    public void SetUp(DamageReciever reciever, int damage, int count, Skill? skill = null)
    {
        _skill = skill;
        _reciever = reciever;
        _damage = damage;
        _count = count;
        _ticks = 0;
    }

    public override bool MoveNext()
    {
        if (_ticks >= _count) return false;
        _reciever!.TakeDamage(_damage, DamageSource.Poison, _skill);
        _ticks++;
        return true;
    }
}

/// <summary>Waits some real seconds, then calls its action once.</summary>
internal sealed class RealDelayRoutine : ReusableRoutine
{
    private Action? _then;
    private bool _waited;

    public void SetUp(float seconds, Action then)
    {
        _then = then;
        Current = Wait.ForRealSeconds(seconds);
        _waited = false;
    }

    public override bool MoveNext()
    {
        if (!_waited) { _waited = true; return true; }
        _then!();
        return false;
    }
}
