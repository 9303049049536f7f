using System.Reflection;
using Xunit.Sdk;

[assembly: Tests.SceneCleanup]

namespace Tests;

/// <summary>
/// After every test, destroys what its worlds left: every object of the current world, and the single
/// instances another world of the same test may still hold. The next test's scene then starts alone, and
/// game-wide events keep no listener of an old scene.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class SceneCleanup : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (!World.HasCurrent) return;
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        TestWorld.Clear(World.Current);
        if (EnemyManager.Instance.Exists()) TestWorld.Clear(EnemyManager.Instance!.World);
        if (TargetManager.Instance.Exists()) TestWorld.Clear(TargetManager.Instance!.World);
        Log.ToConsole = toConsole;
    }
}
