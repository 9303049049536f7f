namespace Engine;

/// <summary>
/// Code that builds an object tree, like a saved object the editor would instantiate.
/// The tree is built inside a world build, so its components' creation callbacks run only after
/// every reference is wired and the root is placed.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree under <paramref name="parent"/> keeping the template's local placement.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        using (world.Build())
        {
            var root = _build();
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            return root;
        }
    }

    /// <summary>Builds the tree now, switched off and not created, to be woken where it is used (see <see cref="World.BuildDormant"/>).</summary>
    public DormantTree BuildDormant() => World.Current.BuildDormant(_build);

    /// <summary>Builds the tree at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        using (world.Build())
        {
            var root = _build();
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }
}

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>; instantiation returns it.</summary>
public sealed class Template<T> : Template where T : class
{
    public Template(string name, Func<SceneObject> build) : base(name, build) { }

    public new T Instantiate(Transform? parent = null) => Root(base.Instantiate(parent));

    public new T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Root(base.Instantiate(position, rotation, parent));

    private T Root(SceneObject root) =>
        root.Get<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root");
}

/// <summary>Templates loadable by resource name ("Levels/Level_01").</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public void Register(Template template) => _byName[template.Name] = template;

    /// <summary>The template of that name, or null when none is registered.</summary>
    public Template? Load(string name) => _byName.TryGetValue(name, out var t) ? t : null;

    public bool Contains(string name) => _byName.ContainsKey(name);
}
