/*
 * Checks where transforms end up in world space and how the rotation helpers convert and blend.
 * The first tests build small parent and child pairs and read back world positions and forward
 * directions through Near, while the last two work on quaternions alone. Angles are in degrees and
 * forward is +Z at zero yaw.
 */
namespace Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so float rounding passes; the message shows both vectors, which a bare
    /// True check would hide.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_the_parents_placement()
    {
        TestWorld.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Fact]
    public void Parenting_keeps_the_world_or_the_local_placement()
    {
        TestWorld.Create();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(5, 0, 5);
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(parent.Transform, keepWorld: false);
        // Local values are kept, so the parent's position is added: (1 + 5, 2 + 0, 3 + 5).
        Near(new Vector3(6, 2, 8), b.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    public void Look_rotation_turns_forward_onto_the_direction_with_yaw_in_degrees(float x, float y, float z, float yaw)
    {
        TestWorld.Create();
        var obj = new SceneObject("o");
        obj.Transform.LookAt(new Vector3(x, y, z), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(x, y, z)), obj.Transform.Forward);
        // Yaw is expected in the 0 to 360 range: looking along -X must read 270, not -90.
        Assert.Equal(yaw, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var q = Rotations.FromEuler(30, 120, 10);
        var e = Rotations.ToEuler(q);
        Assert.Equal(30, e.X, 2);
        Assert.Equal(120, e.Y, 2);
        Assert.Equal(10, e.Z, 2);
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(e)) < 0.01f);
    }

    [Fact]
    public void Nlerp_blends_along_the_shorter_arc()
    {
        var a = Rotations.Yaw(-45);
        var b = Rotations.Yaw(45);
        Assert.True(Rotations.Angle(Rotations.Nlerp(a, b, 0.5f), Quaternion.Identity) < 0.01f);
        // The negated quaternion is the same rotation as b, but its dot product with a is
        // negative. Blending without flipping the sign would end at a yaw of 180 instead of the
        // identity.
        Assert.True(Rotations.Angle(Rotations.Nlerp(a, -b, 0.5f), Quaternion.Identity) < 0.01f);
    }
}
