namespace Engine;

/// <summary>Trigger and solid physics of one world; one <see cref="Step"/> per physics step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) { _world = world; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Allows or forbids contacts between two layers (both directions).</summary>
    public void SetCollision(Layer a, Layer b, bool collide) { }

    public bool CanCollide(Layer a, Layer b) => true;

    /// <summary>Appends the colliders whose volume overlaps the sphere to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, Layer mask = Layer.All, bool includeTriggers = true) => 0;

    internal void Step() { }
}
