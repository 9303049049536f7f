/// <summary>
/// Routine bodies that are kept and started again instead of being made anew, so skills that pulse, poison
/// and re-launch all fight long allocate nothing. A body is free again once its last start has ended or
/// was stopped.
/// </summary>
internal abstract class SkillRoutine : IEnumerator<Wait>
{
    public RoutineHandle Handle;

    public bool IsFree => !Handle.IsRunning;

    public Wait Current { get; protected set; }
    object System.Collections.IEnumerator.Current => Current;
    public abstract bool MoveNext();
    public void Reset() { }
    public void Dispose() { }

    /// <summary>Starts this body on <paramref name="owner"/>; its first step runs at once.</summary>
    public void Run(Component owner) => Handle = owner.StartRoutine(this);

    /// <summary>A free body of <paramref name="pool"/>. When all are busy the pool doubles, so it soon stops growing.</summary>
    public static T Free<T>(List<T> pool) where T : SkillRoutine, new()
    {
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].IsFree) return pool[i];
        int first = pool.Count;
        int grow = Math.Max(4, pool.Count);
        for (int i = 0; i < grow; i++) pool.Add(new T());
        return pool[first];
    }
}

/// <summary>A routine of one physics-step callback, repeated while it returns true. It keeps no state of its own.</summary>
internal sealed class StepRoutine : SkillRoutine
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
internal sealed class TintRoutine : SkillRoutine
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
internal sealed class PereodicDamageRoutine : SkillRoutine
{
    private const float Interval = 0.5f;

    private DamageReciever? _reciever;
    private int _damage;
    private int _count;
    private int _ticks;

    public PereodicDamageRoutine() => Current = Wait.ForRealSeconds(Interval);

    public void SetUp(DamageReciever reciever, int damage, int count)
    {
        _reciever = reciever;
        _damage = damage;
        _count = count;
        _ticks = 0;
    }

    public override bool MoveNext()
    {
        if (_ticks >= _count) return false;
        _reciever!.TakeDamage(_damage);
        _ticks++;
        return true;
    }
}

/// <summary>Waits some real seconds, then calls its action once.</summary>
internal sealed class RealDelayRoutine : SkillRoutine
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
