namespace Engine;

/// <summary>
/// Runs the components' routines and delayed calls. A routine's first step runs inside its start call;
/// it joins the resumed list only at the end of the current pass, so it never resumes twice in one pass.
/// Records are pooled: a steady fight starts routines without allocating scheduler records.
/// A body is disposed once its routine has ended or been stopped, between passes.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _active = new(256);
    private readonly List<Routine> _pending = new(64);
    private readonly Stack<Routine> _pool = new(64);
    private readonly List<DelayedCall> _calls = new(256);
    private readonly List<DelayedCall> _pendingCalls = new(64);
    private bool _hasDead;
    private int _made;

    private struct DelayedCall
    {
        public Component Owner;
        public Action Action;
        public double Due;
        public bool Cancelled;
    }

    internal RoutineScheduler(World world) { _world = world; }

    /// <summary>
    /// Makes records for <paramref name="routines"/> routines alive at once ahead of time, so a fight that reaches
    /// a new peak of running routines still allocates nothing.
    /// </summary>
    public void Reserve(int routines)
    {
        if (_active.Capacity < routines) _active.Capacity = routines;
        if (_pending.Capacity < routines) _pending.Capacity = routines;
        for (int made = _made; made < routines; made++) _pool.Push(NewRecord());
    }

    private Routine NewRecord()
    {
        _made++;
        return new Routine();
    }

    /// <summary>Routines alive now, including those started in the current pass.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Alive) n++;
            for (int i = 0; i < _pending.Count; i++) if (_pending[i].Alive) n++;
            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.IsDestroyed || !owner.Object.IsActive)
        {
            Log.Warn($"Routine not started: {owner} is inactive or destroyed");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : NewRecord();
        r.Owner = owner;
        r.Body = body;
        r.Alive = true;
        owner.routineCount++;
        var handle = new RoutineHandle(r);
        _pending.Add(r);
        Advance(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Kill(handle.Record!);
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < _active.Count; i++) if (_active[i].Alive && _active[i].Owner == owner) Kill(_active[i]);
        for (int i = 0; i < _pending.Count; i++) if (_pending[i].Alive && _pending[i].Owner == owner) Kill(_pending[i]);
    }

    internal void CallLater(Component owner, Action action, float seconds)
    {
        if (owner.IsDestroyed) return;
        _pendingCalls.Add(new DelayedCall { Owner = owner, Action = action, Due = _world.Clock.Now + seconds });
    }

    internal void CancelCalls(Component owner)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) { var c = _calls[i]; c.Cancelled = true; _calls[i] = c; }
        for (int i = _pendingCalls.Count - 1; i >= 0; i--)
            if (_pendingCalls[i].Owner == owner) _pendingCalls.RemoveAt(i);
    }

    /// <summary>Number of delayed calls waiting.</summary>
    public int PendingCalls => _calls.Count + _pendingCalls.Count;

    internal void ResumePhysics() => Pass(WaitKind.PhysicsStep);

    internal void ResumeFrame()
    {
        Pass(WaitKind.NextFrame);
        RunCalls();
    }

    internal void ResumeEndOfFrame() => Pass(WaitKind.EndOfFrame);

    private void Pass(WaitKind pass)
    {
        var clock = _world.Clock;
        // routines started before this pass take part; those started during it wait for the next
        Join();
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.Alive) continue;
            if (Ready(r, pass, clock)) Advance(r);
        }
        Join();
    }

    private static bool Ready(Routine r, WaitKind pass, Clock clock)
    {
        switch (r.Wait.Kind)
        {
            case WaitKind.Routine: return !r.Wait.Inner.IsRunning;
            case WaitKind.NextFrame: return pass == WaitKind.NextFrame && clock.FrameCount > r.Mark;
            case WaitKind.Seconds: return pass == WaitKind.NextFrame && clock.FrameCount > r.Mark && clock.Now + Clock.Epsilon >= r.ResumeAt;
            case WaitKind.RealSeconds: return pass == WaitKind.NextFrame && clock.FrameCount > r.Mark && clock.RealNow + Clock.Epsilon >= r.ResumeAt;
            case WaitKind.PhysicsStep: return pass == WaitKind.PhysicsStep && clock.PhysicsStepCount >= r.Mark;
            case WaitKind.EndOfFrame: return pass == WaitKind.EndOfFrame;
            default: return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            Kill(r);
            _world.ReportError(e, $"routine of {r.Owner}");
            return;
        }
        if (!r.Alive) return; // stopped from inside its own step
        if (!more) { Kill(r); return; }
        r.Wait = r.Body.Current;
        var clock = _world.Clock;
        r.ResumeAt = r.Wait.Kind switch
        {
            WaitKind.Seconds => clock.Now + r.Wait.Seconds,
            WaitKind.RealSeconds => clock.RealNow + r.Wait.Seconds,
            _ => 0,
        };
        // a physics-step wait made inside a step resumes after the next one
        r.Mark = r.Wait.Kind == WaitKind.PhysicsStep
            ? clock.PhysicsStepCount + (clock.InPhysicsStep ? 1 : 0)
            : clock.FrameCount;
    }

    private void Kill(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        if (r.Owner != null) r.Owner.routineCount--;
        _hasDead = true;
    }

    private void Join()
    {
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++) _active.Add(_pending[i]);
            _pending.Clear();
        }
        if (_hasDead) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Alive) { _active[w++] = r; continue; }
            Recycle(r);
        }
        _active.RemoveRange(w, _active.Count - w);
        _hasDead = false;
        // pending records that died before joining are recycled when they join
    }

    private void Recycle(Routine r)
    {
        // a body learns here that it is done, whether it ran out or was stopped: pooled bodies go back to their pool
        try { r.Body?.Dispose(); }
        catch (Exception e) { _world.ReportError(e, $"ending a routine of {r.Owner}"); }
        r.Version++;
        r.Owner = null;
        r.Body = null;
        _pool.Push(r);
    }

    private void RunCalls()
    {
        double now = _world.Clock.Now;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now + Clock.Epsilon) continue;
            c.Cancelled = true;
            _calls[i] = c;
            if (c.Owner.IsDestroyed) continue;
            try { c.Action(); }
            catch (Exception e) { _world.ReportError(e, $"delayed call of {c.Owner}"); }
        }
        int w = 0;
        for (int i = 0; i < _calls.Count; i++) if (!_calls[i].Cancelled) _calls[w++] = _calls[i];
        _calls.RemoveRange(w, _calls.Count - w);
        if (_pendingCalls.Count > 0)
        {
            _calls.AddRange(_pendingCalls);
            _pendingCalls.Clear();
        }
    }
}
