using System.Collections;

/// <summary>
/// A routine body that can run again once it has finished, so repeated shots, crystal flights and skill pulses
/// make no garbage. <see cref="RoutineSet{T}"/> hands out a body that is not running.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private RoutineHandle _handle;

    public Wait Current { get; protected set; }
    object IEnumerator.Current => Current;

    public bool IsRunning => _handle.IsRunning;

    /// <summary>Rewinds the body to its first step; bodies set up anew before each start need not.</summary>
    public virtual void Reset() { }

    public abstract bool MoveNext();

    public void Dispose() { }

    /// <summary>Starts the body on <paramref name="owner"/>; its first step runs now.</summary>
    public void Start(Component owner)
    {
        Reset();
        _handle = owner.StartRoutine(this);
    }
}

/// <summary>
/// Bodies of one routine kind owned by one component. The first <c>firstSize</c> are made with the set, so a
/// pooled object's first use in a fight allocates nothing; when all are running the set doubles (by at least
/// <c>firstSize</c>), so it soon stops growing.
/// </summary>
public sealed class RoutineSet<T> where T : ReusableRoutine
{
    private readonly List<T> _bodies;
    private readonly Func<T> _make;
    private readonly int _firstSize;

    public RoutineSet(Func<T> make, int firstSize = 1)
    {
        _make = make;
        _firstSize = firstSize;
        _bodies = new List<T>(firstSize);
        for (int i = 0; i < firstSize; i++) _bodies.Add(make());
    }

    /// <summary>Bodies made so far.</summary>
    public int Count => _bodies.Count;

    /// <summary>Routines of this kind running now.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodies.Count; i++) if (_bodies[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>A body that is not running; set it up and start it at once.</summary>
    public T Take()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].IsRunning) return _bodies[i];
        int first = _bodies.Count;
        int grow = Math.Max(_firstSize, _bodies.Count);
        for (int i = 0; i < grow; i++) _bodies.Add(_make());
        return _bodies[first];
    }
}
