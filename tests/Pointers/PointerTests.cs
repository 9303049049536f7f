/*
 * Checks the pointer arrows from assignment to release, over a whole game scene and, in the second
 * class, by placing a single arrow directly. The scene tests put chests or the statue at ground
 * distances from the hero, step the arena and look up the node whose Target is that object. A node
 * ties one pooled arrow to one target and has a null Target while free. Arrow positions are
 * compared in canvas units measured from the lower left corner, and rotations in degrees with 0
 * pointing right and -90 down.
 */
using Tests.Statues;

namespace Tests.Pointers;

/// <summary>The pointer HUD over a whole game scene: arrows over chests and the statue in view, on the edge out of view.</summary>
public class PointerTests
{
    private readonly StatueFight _fight = new();

    private ManagersContainer Container => _fight.Container;
    private ChestFounder Founder => Container.mainUI!.Object.GetInChildren<ChestFounder>(includeInactive: true)!;
    private Camera Camera => Container._cameraManager!.MainCamera!;
    private ChestManager Chests => Container.ChestManager!;

    /// <summary>
    /// Searches by target, so it finds a node only while that node is assigned and throws
    /// otherwise. Tests that watch a node being freed must fetch it beforehand and keep the
    /// reference.
    /// </summary>
    private ChestFounder.TargetNode NodeOf(Transform target)
    {
        var nodes = Founder.TargetsNode;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Target == target) return nodes[i];
        throw new InvalidOperationException("no arrow points at the target");
    }

    /// <summary>
    /// Moves the chest after it has been released, so its arrow is already assigned but its
    /// position is only right after the next arena step.
    /// </summary>
    private Chest ReleaseChest(Vector3 at)
    {
        Chests.TakeChestFromPullRequest();
        var chest = Chests.EnvironmentAlive[^1];
        chest.Transform.Position = at;
        return chest;
    }

    // a point on the ground this far from the hero along the camera's flattened right or forward axis
    private Vector3 Away(float right, float forward)
    {
        var r = Camera.Transform.Right;
        var f = Camera.Transform.Forward;
        r.Y = 0f;
        f.Y = 0f;
        return _fight.Hero.Transform.Position + Vector3.Normalize(r) * right + Vector3.Normalize(f) * forward;
    }

    [Fact]
    public void The_pool_holds_an_arrow_per_chest_of_the_supply_then_one_statue_arrow_and_the_way_arrow_all_free()
    {
        var nodes = Founder.TargetsNode;
        Assert.Equal(Chests.MaxEnvironment + 2, nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
        {
            // The order of the pool matters as well as its size: with a supply of 5, nodes 0 to 4
            // are chest arrows, 5 is the statue's and 6 the way arrow.
            var type = i < Chests.MaxEnvironment ? ArrowType.Chest : i == Chests.MaxEnvironment ? ArrowType.Statue : ArrowType.Way;
            Assert.Equal(type, nodes[i].Arrow.ArrowType);
            Assert.Null(nodes[i].Target);
            Assert.False(nodes[i].Arrow.Object.ActiveSelf);
        }
    }

    public enum Edge { Right, Left, Top, Bottom }

    [Theory]
    [InlineData(80f, 0f, Edge.Right)]
    [InlineData(-80f, 0f, Edge.Left)]
    [InlineData(0f, 80f, Edge.Top)]
    [InlineData(0f, -60f, Edge.Bottom)]
    public void An_off_screen_chest_gets_an_arrow_on_the_edge_toward_it(float right, float forward, Edge edge)
    {
        var chest = ReleaseChest(Away(right, forward));
        _fight.Arena.Step();

        var arrow = NodeOf(chest.Transform).Arrow;
        Assert.True(arrow.Object.ActiveSelf);
        var size = Founder._canvas!.Size;
        float h = arrow.RectTransform.SizeDelta.X / 2f;
        var at = arrow.RectTransform.AnchoredPosition;
        // Turns the rotation from degrees into a unit vector. A component beyond 0.5 means the
        // arrow points within 60 degrees of that side, which leaves room for the camera's
        // perspective.
        var pointing = new Vector2(MathF.Cos(arrow.ArrowRect.Rotation * MathF.PI / 180f), MathF.Sin(arrow.ArrowRect.Rotation * MathF.PI / 180f));
        switch (edge)
        {
            // The arrow's centre stops half its width inside the edge. Top and bottom also keep
            // the HUD margins, while left and right have none.
            case Edge.Right: Assert.Equal(size.X - h, at.X, 3); Assert.True(pointing.X > 0.5f); break;
            case Edge.Left: Assert.Equal(h, at.X, 3); Assert.True(pointing.X < -0.5f); break;
            case Edge.Top: Assert.Equal(size.Y - h - Founder._topMargin, at.Y, 3); Assert.True(pointing.Y > 0.5f); break;
            case Edge.Bottom: Assert.Equal(h + Founder._bottomMargin, at.Y, 3); Assert.True(pointing.Y < -0.5f); break;
        }
        // the tip is set round the pointer toward the target, as the arrow is turned
        Assert.Equal(pointing.X * arrow._tipRadius, arrow.ArrowRect.AnchoredPosition.X, 3);
        Assert.Equal(pointing.Y * arrow._tipRadius, arrow.ArrowRect.AnchoredPosition.Y, 3);
    }

    private static float Degrees(ArrowChestUI arrow) => arrow.ArrowRect.Rotation;

    [Fact]
    public void An_arrow_hovers_over_its_chest_in_view_pointing_down_and_rides_the_edge_when_it_leaves()
    {
        var chest = ReleaseChest(Away(2f, 2f));
        var node = NodeOf(chest.Transform);
        Assert.True(node.Arrow.Object.ActiveSelf); // shown as soon as it is assigned
        _fight.Arena.Step();

        // WorldToScreenPoint gives pixels, so dividing by the canvas scale yields the units of
        // AnchoredPosition. The vertical offset is added after the division because it is already
        // in canvas units: a point at 600 pixels with scale 2 gives 300 plus the offset.
        var p = Camera.WorldToScreenPoint(chest.Transform.Position);
        float s = Founder._canvas!.ScaleFactor;
        var at = node.Arrow.RectTransform.AnchoredPosition;
        Assert.Equal(p.X / s, at.X, 2);
        Assert.Equal(p.Y / s + Founder.yOffsetCortegepower, at.Y, 2);
        Assert.Equal(-90f, Degrees(node.Arrow), 2);

        chest.Transform.Position = Away(80f, 0f);
        _fight.Arena.Step();
        Assert.True(node.Arrow.Object.ActiveSelf);
        Assert.Equal(Founder._canvas.Size.X - node.Arrow.RectTransform.SizeDelta.X / 2f, node.Arrow.RectTransform.AnchoredPosition.X, 2);
        // Leaving the view changes only where the arrow is drawn; the node keeps its target.
        Assert.Same(chest.Transform, node.Target);
    }

    [Fact]
    public void An_arrow_toward_the_upper_left_stays_clear_of_the_active_skill_strip()
    {
        Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        _fight.Ticks(Container.StatueManager!._secondsToStartSpawnEnvironment);
        var statue = _fight.Standing!;
        // The test relies on the first entry of _keepClear being the skill strip.
        var strip = Founder._keepClear[0];
        var arrow = NodeOf(statue.Transform).Arrow;
        float s = Founder._canvas!.ScaleFactor;
        var area = strip.ScreenRect;
        // Thirteen positions, from straight left to 60 units ahead on the left, slide the arrow up
        // the left edge toward the strip, so the avoidance is tried along the way and not just at
        // one spot.
        for (float forward = 0f; forward <= 60f; forward += 5f)
        {
            statue.Transform.Position = Away(-80f, forward);
            _fight.Arena.Step();
            var box = arrow.RectTransform.ScreenRect;
            bool overlaps = box.X < area.XMax && box.XMax > area.X && box.Y < area.YMax && box.YMax > area.Y;
            Assert.False(overlaps, $"the arrow {box} covers the strip {area} with the statue {forward} ahead");
            // Getting clear of the strip must not push the arrow out past the left edge or into
            // the top margin. Both limits are in pixels here, hence the scaling by s.
            Assert.True(box.X >= -0.01f && box.YMax <= Founder._canvas.Size.Y * s - Founder._topMargin * s + 0.01f);
        }
    }

    [Fact]
    public void A_taken_chest_frees_its_arrow_and_only_its_own()
    {
        var first = ReleaseChest(Away(80f, 0f));
        var second = ReleaseChest(Away(-80f, 0f));
        _fight.Arena.Step();
        var firstNode = NodeOf(first.Transform);
        var secondNode = NodeOf(second.Transform);
        Assert.NotSame(firstNode, secondNode);

        _fight.Arena.Hero.Transform.Position = first.Transform.Position;
        // The chest opens over time while the hero stands on it. The division gives the number of
        // steps in OpenSeconds, the cast drops any fraction, and three more steps cover that and
        // the release.
        _fight.Arena.Step((int)(Chest.OpenSeconds / TestWorld.Step) + 3);

        Assert.Null(firstNode.Target);
        Assert.False(firstNode.Arrow.Object.ActiveSelf);
        Assert.Same(second.Transform, secondNode.Target);

        // the freed arrow is the first free one again
        var third = ReleaseChest(Away(0f, 80f));
        // No step is needed here, as releasing a chest assigns its arrow at once. The second
        // chest's node is still taken, so reuse of the first shows that the search starts from the
        // front of the pool.
        Assert.Same(third.Transform, firstNode.Target);
    }

    [Fact]
    public void The_statue_arrow_follows_the_standing_statue_and_is_freed_when_it_goes()
    {
        _fight.Ticks(Container.StatueManager!._secondsToStartSpawnEnvironment);
        var statue = _fight.Standing!;
        statue.Transform.Position = Away(80f, 0f);
        _fight.Arena.Step();
        var node = NodeOf(statue.Transform);
        Assert.Equal(ArrowType.Statue, node.Arrow.ArrowType);
        Assert.True(node.Arrow.Object.ActiveSelf);

        // left standing too long: the clock takes it away
        _fight.Ticks(Container.StatueManager!._secondsToStartSpawnEnvironment);
        Assert.Null(_fight.Standing);
        _fight.Arena.Step();
        Assert.Null(node.Target);
        Assert.False(node.Arrow.Object.ActiveSelf);
    }

    [Fact]
    public void Steady_frames_with_arrows_out_allocate_nothing()
    {
        _fight.Fight();
        _fight.Arena.Step(30);
        ReleaseChest(Away(80f, 0f));
        // in view, clear of the hero
        ReleaseChest(Away(4f, 3f));
        _fight.Ticks(Container.StatueManager!._secondsToStartSpawnEnvironment);
        _fight.Standing!.Transform.Position = Away(-80f, 30f);
        // These frames let the new arrows and the statue settle, so one-time allocations fall
        // outside the 200 measured steps.
        _fight.Arena.Step(30);

        long allocated = Allocations.Steady(() => _fight.Arena.Step(200));
        Assert.Equal(0, allocated);
    }
}

/// <summary>Where one arrow goes for a target's canvas point, with the component's own offset of 250 and no margins.</summary>
public class PointerPlacementTests
{
    /// <summary>
    /// On a canvas of 1280 by 720 an arrow 100 wide has its centre held to X 50 to 1230 and Y 50 to
    /// 670. The second row wants (2000, 550) and is held at (1230, 550); from there the target is
    /// 770 right and 250 down, an angle of about -18 degrees. The direction is thus measured from
    /// the held place, not from the wanted one.
    /// </summary>
    [Theory]
    [InlineData(640f, 200f, 640f, 450f, -90f)]      // in plain view: 250 above, straight down
    [InlineData(2000f, 300f, 1230f, 550f, -18f)]    // far right: on the right edge, pointing right and a little down
    [InlineData(640f, -400f, 640f, 50f, -90f)]      // below the view: on the bottom edge, pointing down
    [InlineData(640f, 600f, 640f, 670f, -90f)]      // high in view: held under the top, still pointing at it
    public void An_arrow_is_held_inside_the_edges_and_turned_toward_its_target(float px, float py, float x, float y, float degrees)
    {
        TestWorld.Create();
        var founder = new SceneObject("pointers").Add<ChestFounder>();
        var arrow = PointerLayout.ChestArrow.Instantiate();
        // The size is fixed before placing because half of it sets the limits that the expected
        // numbers rest on.
        arrow.RectTransform.SizeDelta = new Vector2(100f, 100f);
        founder.Place(arrow, new Vector2(px, py), new Vector2(1280f, 720f));
        // Guards the component's default, since the first two rows have 250 worked into their
        // expected Y.
        Assert.Equal(250f, founder.yOffsetCortegepower);
        Assert.Equal(new Vector2(x, y), arrow.RectTransform.AnchoredPosition);
        Assert.Equal(degrees, arrow.ArrowRect.Rotation, 1);
    }
}
