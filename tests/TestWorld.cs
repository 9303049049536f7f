namespace Tests;

/// <summary>A fresh world that rethrows errors, stepped by hand with a fixed frame time.</summary>
public static class TestWorld
{
    /// <summary>One physics step per frame at this frame time.</summary>
    public const float Step = 0.02f;

    public static World Create()
    {
        Log.ToConsole = false;
        var world = new World { ThrowOnError = true };
        Rand.SetSeed(1234);
        return world;
    }

    /// <summary>Destroys every object of a world, so a test that makes a second scene starts it alone.</summary>
    public static void Clear(World world)
    {
        // a half-built scene may fail in its teardown; that is its own test's business
        world.ThrowOnError = false;
        var roots = new List<SceneObject>(world.Roots);
        foreach (var root in roots) if (root.Exists()) root.Destroy();
    }
}

/// <summary>Records callbacks in order; used to check the engine's callback order.</summary>
public class Recorder : Component
{
    public static readonly List<string> Calls = new();
    public string Label = "";

    protected override void OnCreate() => Calls.Add(Label + ".create");
    protected override void OnEnabled() => Calls.Add(Label + ".enable");
    protected override void OnDisabled() => Calls.Add(Label + ".disable");
    protected override void BeforeFirstFrame() => Calls.Add(Label + ".first");
    protected override void OnFrame() => Calls.Add(Label + ".frame");
    protected override void OnPhysicsStep() => Calls.Add(Label + ".step");
    protected override void OnLateFrame() => Calls.Add(Label + ".late");
    protected override void OnDestroying() => Calls.Add(Label + ".destroy");
}
