namespace Engine;

/// <summary>
/// Owns the scene, the clock, physics, routines and the engine services, and runs one frame at a time:
/// clock → physics steps (components' step, simulation, trigger reports, step routines) → frame updates
/// → frame routines and delayed calls → late updates → (host draws) → end-of-frame routines.
/// Tests drive it with <see cref="Step"/> and a fixed frame time.
/// </summary>
public sealed partial class World
{
    private static World? _current;

    private readonly List<SceneObject> _roots = new(64);
    private readonly List<Component> _frameTickers = new(256);
    private readonly List<Component> _physicsTickers = new(256);
    private readonly List<Component> _lateTickers = new(64);
    private readonly List<Component> _newTickers = new(64);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _buildQueue = new(256);
    private readonly Stack<List<Component>> _buildLists = new(4);
    private readonly List<Component> _removedComponents = new(16);
    private readonly List<IWorldSystem> _systems = new();
    private int _buildDepth;
    private bool _tickersDirty;
    private bool _reloadRequested;

    public World()
    {
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        _current = this;
    }

    /// <summary>The world that game code talks to (the last one made or made current).</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created");

    public static bool HasCurrent => _current != null;

    public void MakeCurrent() => _current = this;

    public Clock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public Screen Screen { get; } = new();
    public InputState Input { get; } = new();
    public TemplateLibrary Templates { get; } = new();

    /// <summary>The preference store; an in-memory one until the host sets a file-backed store.</summary>
    public PreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();

    /// <summary>The scene's main camera, set by the camera component that is marked main.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Builds the first scene; run at start and at every reload.</summary>
    public Action<World>? SceneBuilder { get; set; }

    /// <summary>When set, errors in callbacks and routines are rethrown instead of logged (tests).</summary>
    public bool ThrowOnError { get; set; }

    public int ErrorCount { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>
    /// Makes room ahead for <paramref name="components"/> components ticking at once, and for as many created or
    /// started in one frame, so pooled objects first shown in a crowded fight join the lists without garbage.
    /// </summary>
    public void Reserve(int components)
    {
        foreach (var list in new[] { _frameTickers, _physicsTickers, _lateTickers, _newTickers, _startQueue, _buildQueue })
            if (list.Capacity < components) list.Capacity = components;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        for (int i = 0; i < _systems.Count; i++) if (_systems[i] is T t) return t;
        return null;
    }

    /// <summary>Builds the first scene inside a build, so every reference is in place before any creation callback.</summary>
    public void LoadFirstScene()
    {
        if (SceneBuilder == null) throw new InvalidOperationException("No scene builder set");
        using (Build()) SceneBuilder(this);
    }

    /// <summary>Asks for a scene reload at the end of this frame.</summary>
    public void RequestReload() => _reloadRequested = true;

    /// <summary>One whole frame without drawing.</summary>
    public void Step(float realDelta)
    {
        RunFrame(realDelta);
        EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDelta"/> seconds each.</summary>
    public void Step(float realDelta, int frames)
    {
        for (int i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Everything of a frame up to the late updates; the host draws after it and then calls <see cref="EndFrame"/>.</summary>
    public void RunFrame(float realDelta)
    {
        MakeCurrent();
        Clock.BeginFrame(realDelta);
        RunSystems(WorldPhase.FrameStart);
        RunStarts();
        while (Clock.TakePhysicsStep()) PhysicsStep();
        RunStarts();
        RunSystems(WorldPhase.BeforeFrame);
        Tick(_frameTickers, TickFlags.Frame);
        Routines.ResumeFrame();
        RunSystems(WorldPhase.AfterFrame);
        Tick(_lateTickers, TickFlags.Late);
        RunSystems(WorldPhase.AfterLateFrame);
    }

    public void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        RunSystems(WorldPhase.EndOfFrame);
        Input.EndFrame();
        if (_reloadRequested) Reload();
    }

    /// <summary>Tells every system the world is closing (stores flush).</summary>
    public void Shutdown() => RunSystems(WorldPhase.Shutdown);

    /// <summary>
    /// Destroys every object of the scene, those that survive a reload too, for a host that makes another world
    /// after this one: objects left alive would keep the scene's single instances, and the next scene's own
    /// would give way to them.
    /// </summary>
    public void Unload()
    {
        MakeCurrent();
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) DestroyObject(_roots[i]);
        MainCamera = null;
    }

    private void PhysicsStep()
    {
        Clock.InPhysicsStep = true;
        try
        {
            RunStarts();
            Tick(_physicsTickers, TickFlags.Physics);
            Physics.Step();
            Routines.ResumePhysics();
            RunSystems(WorldPhase.AfterPhysicsStep);
            Clock.PhysicsStepCount++;
        }
        finally
        {
            Clock.InPhysicsStep = false;
        }
    }

    private void Tick(List<Component> list, TickFlags kind)
    {
        MergeTickers();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TickFlags.Frame: c.RunFrame(); break;
                    case TickFlags.Physics: c.RunPhysicsStep(); break;
                    default: c.RunLateFrame(); break;
                }
            }
            catch (Exception e) { ReportError(e, c.ToString()); }
        }
        MergeTickers();
    }

    private void MergeTickers()
    {
        if (_tickersDirty)
        {
            RemoveDestroyed(_frameTickers);
            RemoveDestroyed(_physicsTickers);
            RemoveDestroyed(_lateTickers);
            for (int i = 0; i < _removedComponents.Count; i++) _removedComponents[i].Object.components.Remove(_removedComponents[i]);
            _removedComponents.Clear();
            _tickersDirty = false;
        }
        if (_newTickers.Count == 0) return;
        for (int i = 0; i < _newTickers.Count; i++)
        {
            var c = _newTickers[i];
            if (c.IsDestroyed) continue;
            if ((c.tickFlags & TickFlags.Frame) != 0) _frameTickers.Add(c);
            if ((c.tickFlags & TickFlags.Physics) != 0) _physicsTickers.Add(c);
            if ((c.tickFlags & TickFlags.Late) != 0) _lateTickers.Add(c);
        }
        _newTickers.Clear();
    }

    private static void RemoveDestroyed(List<Component> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++) if (!list[i].IsDestroyed) list[w++] = list[i];
        list.RemoveRange(w, list.Count - w);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // a start may enable more components; they join the queue and run in this same call
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.startQueued = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            try { c.RunFirstFrame(); }
            catch (Exception e) { ReportError(e, c.ToString()); }
        }
        _startQueue.Clear();
    }

    private void RunSystems(WorldPhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].Run(this, phase); }
            catch (Exception e) { ReportError(e, _systems[i].GetType().Name); }
        }
    }

    internal void ReportError(Exception e, string where)
    {
        ErrorCount++;
        if (ThrowOnError) throw new InvalidOperationException($"Error in {where}: {e.Message}", e);
        Log.Error($"Error in {where}: {e}");
    }

    private void Reload()
    {
        _reloadRequested = false;
        Log.Info("Reloading the scene");
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            var root = _roots[i];
            if (!root.SurvivesReload) DestroyObject(root);
        }
        // what survives keeps its routines, delayed calls and pending first-frame call
        MainCamera = null;
        RunSystems(WorldPhase.SceneReloaded);
        LoadFirstScene();
    }
}
