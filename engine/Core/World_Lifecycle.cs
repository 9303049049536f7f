namespace Engine;

// Creation, activation and destruction of objects and components.
public sealed partial class World
{
    /// <summary>Starts a build: creation callbacks of everything added wait until the outermost build ends.</summary>
    public BuildScope Build()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _world;
        internal BuildScope(World world) { _world = world; }
        public void Dispose() => _world.EndBuild();
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // creation callbacks may build more (pools); those finish inside their own builds, each with a list of its own
        var queue = _buildLists.Count > 0 ? _buildLists.Pop() : new List<Component>(_buildQueue.Count);
        queue.AddRange(_buildQueue);
        _buildQueue.Clear();
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var c = queue[i];
                if (!c.IsDestroyed && !c.created && c.Object.IsActive) Create(c);
            }
        }
        finally
        {
            queue.Clear();
            _buildLists.Push(queue);
        }
    }

    /// <summary>
    /// Builds a tree now, switched off, and holds back its creation callbacks for <see cref="DormantTree.Wake"/>,
    /// which runs the same callbacks in the same order as building it there and then would have. The tree's
    /// memory is paid where this is called (at load) rather than where it is woken (in a fight).
    /// </summary>
    public DormantTree BuildDormant(Func<SceneObject> build)
    {
        _buildDepth++;
        int first = _buildQueue.Count;
        SceneObject root;
        bool active;
        var held = new List<Component>();
        try
        {
            root = build();
            active = root.ActiveSelf;
            root.SetActive(false);
        }
        finally
        {
            for (int i = first; i < _buildQueue.Count; i++) held.Add(_buildQueue[i]);
            _buildQueue.RemoveRange(first, _buildQueue.Count - first);
            EndBuild();
        }
        return new DormantTree(this, root, held, active);
    }

    internal void Wake(DormantTree tree, Vector3 position, Quaternion rotation)
    {
        using (Build())
        {
            tree.Root.Transform.SetPositionAndRotation(position, rotation);
            tree.Root.SetActive(tree.RootActive);
            _buildQueue.AddRange(tree.Held);
        }
    }

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// Counts changes to what a walk of the active scene finds (objects made, moved, switched or destroyed, components
    /// added, switched or destroyed), so a host can keep last frame's walk while it stays the same.
    /// </summary>
    internal int sceneVersion;

    internal void RegisterObject(SceneObject obj)
    {
        _roots.Add(obj);
        sceneVersion++;
    }

    internal void RootChanged(SceneObject obj, bool wasRoot, bool isRoot)
    {
        sceneVersion++;
        if (wasRoot && !isRoot) _roots.Remove(obj);
        else if (!wasRoot && isRoot) _roots.Add(obj);
    }

    internal void ComponentAdded(Component c)
    {
        // worked out here, not at creation: a component first switched on in a fight then needs no reflection
        c.tickFlags = TickLookup.FlagsFor(c.GetType());
        sceneVersion++;
        if (_buildDepth > 0) { _buildQueue.Add(c); return; }
        if (c.Object.IsActive) Create(c);
    }

    private void Create(Component c)
    {
        c.created = true;
        if (c.tickFlags != TickFlags.None) _newTickers.Add(c);
        try { c.RunCreate(); }
        catch (Exception e) { ReportError(e, c.ToString()); }
        if (c.IsActiveAndEnabled) EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        try { c.RunEnabled(); }
        catch (Exception e) { ReportError(e, c.ToString()); }
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        try { c.RunDisabled(); }
        catch (Exception e) { ReportError(e, c.ToString()); }
    }

    internal void RefreshActivity(SceneObject obj)
    {
        bool now = obj.ActiveSelf && obj.ParentActive && !obj.IsDestroyed;
        if (now == obj.activeInHierarchy) return;
        obj.activeInHierarchy = now;
        sceneVersion++;
        if (_buildDepth == 0)
        {
            var list = obj.components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (now)
                {
                    if (!c.created) Create(c);
                    else if (c.Enabled && c.IsActiveAndEnabled) EnableComponent(c);
                }
                else
                {
                    if (c.created) DisableComponent(c);
                    Routines.StopAll(c);
                }
            }
        }
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) RefreshActivity(children[i].Object);
    }

    internal void DestroyObject(SceneObject obj)
    {
        // a destroy asked for from inside this object's own destruction is already under way
        if (obj.IsDestroyed || obj.destroying) return;
        sceneVersion++;
        if (obj.IsActive) DisableSubtree(obj);
        DestroySubtree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.RemoveChild(obj.Transform);
        else _roots.Remove(obj);
        _tickersDirty = true;
    }

    private void DisableSubtree(SceneObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++) if (list[i].created) DisableComponent(list[i]);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) if (children[i].Object.IsActive) DisableSubtree(children[i].Object);
    }

    private void DestroySubtree(SceneObject obj)
    {
        obj.destroying = true;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++) FinishComponent(list[i]);
        obj.IsDestroyed = true;
        obj.activeInHierarchy = false;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].Object);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed || c.finishing) return;
        c.finishing = true;
        Routines.StopAll(c);
        Routines.CancelCalls(c);
        bool wasCreated = c.created;
        if (wasCreated)
        {
            try { c.RunDestroying(); }
            catch (Exception e) { ReportError(e, c.ToString()); }
        }
        c.IsDestroyed = true;
        sceneVersion++;
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.finishing) return;
        if (c.created) DisableComponent(c);
        FinishComponent(c);
        // the object's list may be walked right now (trigger reports, activation): it leaves between passes
        _removedComponents.Add(c);
        _tickersDirty = true;
    }

    /// <summary>First component of type <typeparamref name="T"/> anywhere in the scene (tests and tools; not for the frame path).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetAllInChildren(results, includeInactive);
        return results;
    }
}
