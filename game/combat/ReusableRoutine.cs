using System.Collections;

/// <summary>
/// A routine body that can run again once it has finished, so repeated shots and crystal flights make no
/// garbage. <see cref="RoutineSet{T}"/> hands out a body that is not running.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private RoutineHandle _handle;

    public Wait Current { get; protected set; }
    object IEnumerator.Current => Current;

    public bool IsRunning => _handle.IsRunning;

    /// <summary>Rewinds the body to its first step.</summary>
    public abstract void Reset();

    public abstract bool MoveNext();

    public void Dispose() { }

    /// <summary>Starts the body on <paramref name="owner"/>; its first step runs now.</summary>
    public void Start(Component owner)
    {
        Reset();
        _handle = owner.StartRoutine(this);
    }
}

/// <summary>Bodies of one routine kind owned by one component; a new body is made only when all are running.</summary>
public sealed class RoutineSet<T> where T : ReusableRoutine
{
    private readonly List<T> _bodies = new(2);
    private readonly Func<T> _make;

    public RoutineSet(Func<T> make) { _make = make; }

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
        var body = _make();
        _bodies.Add(body);
        return body;
    }
}
