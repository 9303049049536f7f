/*
 * Checks that ToLocal and ToWorld undo each other under several parent rotations, and that they
 * follow the parent's position and yaw but not its scale. Results are compared by distance,
 * because rotating leaves small rounding errors.
 */
namespace Tests.Hud;

public class ExtensionsVectorTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(37f, -20f, 115f)]
    public void To_local_and_to_world_undo_each_other_for_any_rotation(float pitch, float yaw, float roll)
    {
        TestWorld.Create();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(3, -1, 7);
        parent.Rotation = Rotations.FromEuler(new Vector3(pitch, yaw, roll));
        var world = new Vector3(-2.5f, 4f, 0.75f);

        var local = world.ToLocal(parent);

        AssertNear(world, local.ToWorld(parent));
        AssertNear(local, local.ToWorld(parent).ToLocal(parent));
    }

    [Fact]
    public void Local_axes_follow_the_parents_yaw_and_ignore_its_scale()
    {
        TestWorld.Create();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1, 0, 1);
        parent.LocalScale = new Vector3(2f);
        parent.Rotation = Rotations.FromEuler(new Vector3(0, 90f, 0));

        // positive yaw turns forward toward +x, so one unit along +x is one unit forward
        AssertNear(new Vector3(0, 0, 1), new Vector3(2, 0, 1).ToLocal(parent));
        // Local (0, 3, 1) is 3 up and 1 forward. Forward now lies along +x, so it lands at (1, 0,
        // 1) + (1, 3, 0) = (2, 3, 1); with the scale of 2 applied it would be (3, 6, 1).
        AssertNear(new Vector3(2, 3, 1), new Vector3(0, 3, 1).ToWorld(parent));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
