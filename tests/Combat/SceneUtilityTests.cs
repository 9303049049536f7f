/*
 * Builds small object trees by hand and checks the components that change them. The shadow
 * switches do their work once the world steps, while the retarget runs when its method is called.
 * Both are judged by what they change and by what they must leave alone.
 */
using KestraGames.Optimization;

namespace Tests.Combat;

/// <summary>The small components designers put on objects: shadow switches and the rig hand-over.</summary>
public class SceneUtilityTests
{
    /// <summary>
    /// Made before each test body, because the objects below are created without naming a world.
    /// </summary>
    private readonly World _world = TestWorld.Create();

    private static MeshRenderer Renderer(string name, Transform? parent, bool active = true)
    {
        var r = new SceneObject(name, parent, active).Add<MeshRenderer>();
        // Both flags start on, so a flag found off was turned off by the switch.
        r.CastShadows = true;
        r.ReceiveShadows = true;
        return r;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shadow_switch_turns_its_shadows_off_for_the_whole_tree_before_the_first_frame_and_leaves_the_rest(bool casting)
    {
        var root = new SceneObject("Tree");
        var own = root.Add<MeshRenderer>();
        var child = Renderer("Leaf", root.Transform);
        // Inactive and two levels down, so the switch has to search the whole tree and not just
        // active children.
        var hidden = Renderer("Hidden", child.Transform, active: false);
        var outside = Renderer("Outside", null);
        if (casting) root.Add<ShadowCastingOff>();
        else root.Add<ReceiveShadowOff>();
        _world.Step(TestWorld.Step);

        foreach (var r in new[] { own, child, hidden })
            Assert.False(casting ? r.CastShadows : r.ReceiveShadows);
        // Each switch clears its own kind of shadow; the other kind stays on.
        Assert.True(casting ? child.ReceiveShadows : child.CastShadows);
        Assert.True(outside.CastShadows && outside.ReceiveShadows);
    }

    [Fact]
    public void A_retarget_hands_each_part_to_the_rig_part_of_its_role_keeping_where_it_stands()
    {
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(5, 0, 0);
        var animator = rig.Add<Animator>();
        var arm = new SceneObject("ArmL", rig.Transform);
        arm.Add<RigPart>().Role = RigRole.ArmL;

        var look = new SceneObject("Look");
        var sleeve = new SceneObject("Sleeve", look.Transform);
        // Parts are matched by role: the names ArmL and Sleeve differ, and the role is what joins
        // them.
        sleeve.Add<RigPart>().Role = RigRole.ArmL;
        sleeve.Transform.Position = new Vector3(1, 2, 3);
        var hat = new SceneObject("Hat", look.Transform);
        hat.Add<RigPart>().Role = RigRole.Head;

        var retarget = new SceneObject("Retarget").Add<RetargetSkeleton>();
        retarget.from = animator;
        retarget.to = look.Transform;
        retarget.Retarget();

        Assert.Same(arm.Transform, sleeve.Transform.Parent);
        Assert.Same(rig.Transform, hat.Transform.Parent); // no head on the rig: the root takes it
        // The arm stands at (5, 0, 0), so the sleeve's local position has to become (-4, 2, 3) to
        // keep its place in the world.
        Assert.Equal(new Vector3(1, 2, 3), sleeve.Transform.Position);
    }
}
