namespace Engine;

/// <summary>Trigger and solid physics of one world; one <see cref="Step"/> per physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) { _world = world; }

    internal void Step() { }
}
