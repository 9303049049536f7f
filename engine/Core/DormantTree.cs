namespace Engine;

/// <summary>
/// An object tree built ahead of its use and kept switched off with its components not yet created
/// (see <see cref="World.BuildDormant"/>). Waking it places the root and creates everything, once.
/// </summary>
public sealed class DormantTree
{
    private readonly World _world;

    internal DormantTree(World world, SceneObject root, List<Component> held, bool rootActive)
    {
        _world = world;
        Root = root;
        Held = held;
        RootActive = rootActive;
    }

    public SceneObject Root { get; }

    internal List<Component> Held { get; }

    // whether the template left its root switched on; waking restores it
    internal bool RootActive { get; }

    /// <summary>True once <see cref="Wake"/> has run.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>Places the root, switches it back on (unless the template built it off) and runs the creation callbacks held back at the build.</summary>
    public SceneObject Wake(Vector3 position, Quaternion rotation)
    {
        if (IsAwake) throw new InvalidOperationException($"{Root} is already awake");
        IsAwake = true;
        _world.Wake(this, position, rotation);
        return Root;
    }
}
