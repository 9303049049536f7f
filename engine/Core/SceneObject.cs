namespace Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a <see cref="Transform"/> and a list of components.
/// Activity follows the hierarchy: an object is active only when it and all its ancestors are.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool destroying;

    /// <summary>Creates an object in the current world, optionally under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
        : this(World.Current, name, parent, active) { }

    public SceneObject(World world, string name, Transform? parent = null, bool active = true)
    {
        World = world;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        activeInHierarchy = active && (parent == null || parent.Object.IsActive);
        world.RegisterObject(this);
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }

    /// <summary>Kept when the scene is reloaded (the store, the host's own objects).</summary>
    public bool SurvivesReload { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own activity switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool IsActive => activeInHierarchy && !IsDestroyed;

    /// <summary>The components in the order they were added; one destroyed alone stays listed, reading as destroyed, until the current pass ends.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component. Outside a build its creation callbacks run now when the object is active.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (for components with constructor arguments).</summary>
    public T Attach<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {Name}");
        component.Object = this;
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/> (class or interface) on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/> this object must have; throws naming both when it has none.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"Object {Name} has no {typeof(T).Name}");

    /// <summary>Like <see cref="GetInChildren{T}"/>, for a component the subtree must have; throws naming both when it has none.</summary>
    public T RequireInChildren<T>(bool includeInactive = false) where T : class =>
        GetInChildren<T>(includeInactive) ?? throw new InvalidOperationException($"Object {Name} has no {typeof(T).Name} in its subtree");

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result != null;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return null;
        var own = Get<T>();
        if (own != null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> in this subtree to <paramref name="results"/>.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].Object.GetAllInChildren(results, includeInactive);
    }

    /// <summary>Switches the object on or off; enable/disable callbacks run for the whole subtree whose activity changes.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        World.RefreshActivity(this);
    }

    /// <summary>Destroys this object and its subtree now: OnDisabled, then OnDestroyed, for every created component.</summary>
    public void Destroy() => World.DestroyObject(this);

    internal void RemoveComponent(Component component) => World.DestroyComponent(component);

    internal bool ParentActive => Transform.Parent == null || Transform.Parent.Object.IsActive;

    public override string ToString() => Name;
}
