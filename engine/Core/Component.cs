using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// Callback order for one component:
///   OnCreate (first activation) → OnEnabled → BeforeFirstFrame (before its next frame)
///   → OnPhysicsStep / OnFrame / OnLateFrame each tick → OnDisabled → OnDestroying.
/// OnTriggerEntered / OnTriggerExited arrive during physics steps; OnDestroying runs last.
/// A component ticks only while it is enabled and its object is active in the hierarchy. Every component type keeps
/// the description of its methods, so the tick lookup also finds its overrides in a build compiled ahead of time.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal bool finishing;
    internal TickFlags tickFlags;
    internal int routineCount;

    /// <summary>The object this component lives on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The placement of the owning object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The world that runs this component.</summary>
    public World World => Object.World;

    /// <summary>True once the component or its object was destroyed; a destroyed component reads as missing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; the effective state also needs the object active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var owner = Object;
            if (owner is not null) owner.World.sceneVersion++;
            if (IsDestroyed || !created || !Object.IsActive) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    /// <summary>Enabled, not destroyed and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.IsActive;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);
    public T Require<T>() where T : class => Object.Require<T>();
    public T RequireInChildren<T>(bool includeInactive = false) where T : class => Object.RequireInChildren<T>(includeInactive);

    /// <summary>A slot the builder of this component fills; throws naming the component and the slot when it was left empty.</summary>
    protected T Wired<T>(T? slot, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(slot))] string name = "") where T : class =>
        slot ?? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} was built without {name}");

    // Lifecycle callbacks; override only what is needed: only overridden per-tick callbacks are scheduled.
    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void BeforeFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerExited(Collider other) { }
    protected virtual void OnDestroying() { }

    // The world calls the callbacks through these.
    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunDisabled() => OnDisabled();
    internal void RunFirstFrame() => BeforeFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RunTriggerExited(Collider other) => OnTriggerExited(other);
    internal void RunDestroying() => OnDestroying();

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; what it already did stays.</summary>
    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    /// <summary>Stops every routine this component started. Delayed calls are not affected.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.
    /// Stopping routines does not cancel it; destroying the component (a reload destroys the scene's) does.</summary>
    public void CallLater(Action action, float seconds) => World.Routines.CallLater(this, action, seconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelCallsLater() => World.Routines.CancelCalls(this);

    /// <summary>Destroys this component alone (the object stays).</summary>
    public void DestroyComponent() => Object.RemoveComponent(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}

/// <summary>Helpers for references that may point at destroyed objects.</summary>
public static class ExistenceExtensions
{
    /// <summary>True when the reference is set and its target was not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;

    /// <summary>True when the reference is set and the object was not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True when the reference is set and its object was not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Transform? transform) => transform != null && !transform.Object.IsDestroyed;
}
