/*
 * Checks when a world calls its components back: on creation, activation, waking, reload and
 * destruction. A test first calls TestWorld.Create, because the scene objects made after it
 * without naming a world join that one, then steps the world and compares what happened with a
 * list of expected calls. Recorder components write "label.event" strings into the static
 * Recorder.Calls, which the tests of LifecycleTests share and clear. Where a count matters more
 * than an order, small private components count their own updates, routine steps or destructions.
 * A second class covers lookups that throw when the wanted part or child is missing.
 */
namespace Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one. The
    /// log is static, and calls left from an earlier test would break the comparisons with whole
    /// lists.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// The return leaves the using block, so the build closes before the caller gets the recorder:
    /// on an active object its create and enable calls are already in the log. Inside an outer
    /// build they wait until that one closes too, and on an inactive object they wait for its
    /// activation.
    /// </summary>
    private static Recorder Make(string label, SceneObject obj)
    {
        // Inside a build the label is in place before the creation callback runs.
        using (obj.World.Build())
        {
            var r = obj.Add<Recorder>();
            r.Label = label;
            return r;
        }
    }

    [Fact]
    public void Callbacks_run_in_order_and_first_frame_comes_before_the_first_update()
    {
        var world = TestWorld.Create();
        var obj = new SceneObject("a");
        Make("a", obj);
        Assert.Equal(new[] { "a.create", "a.enable" }, Recorder.Calls);
        world.Step(TestWorld.Step);
        Assert.Equal(new[] { "a.create", "a.enable", "a.first", "a.step", "a.frame", "a.late" }, Recorder.Calls);
        Recorder.Calls.Clear();
        obj.Destroy();
        Assert.Equal(new[] { "a.disable", "a.destroy" }, Recorder.Calls);
        // One more step shows that the destroyed component has left the update passes: the log
        // keeps its two entries.
        world.Step(TestWorld.Step);
        Assert.Equal(2, Recorder.Calls.Count);
    }

    [Fact]
    public void An_object_built_inactive_is_created_at_its_first_activation()
    {
        var world = TestWorld.Create();
        var obj = new SceneObject("b", active: false);
        Make("b", obj);
        world.Step(TestWorld.Step);
        Assert.Empty(Recorder.Calls);
        obj.SetActive(true);
        Assert.Equal(new[] { "b.create", "b.enable" }, Recorder.Calls);
        // Switching off and on again adds only disable and enable; creation belongs to the first
        // activation and does not repeat.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "b.create", "b.enable", "b.disable", "b.enable" }, Recorder.Calls);
    }

    // The root's own part is added after its children's, so creation in build order differs from hierarchy order.
    private static readonly Template Tree = new("Tree", () =>
    {
        // The recorders are added in the order child, off, root, grandchild, while the hierarchy
        // reads root, child, grandchild, off. A wake that walked the tree instead of following the
        // build would therefore give another log.
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        child.Add<Recorder>().Label = "child";
        new SceneObject("off", root.Transform, active: false).Add<Recorder>().Label = "off";
        root.Add<Recorder>().Label = "root";
        new SceneObject("grandchild", child.Transform).Add<Recorder>().Label = "grandchild";
        return root;
    });

    [Fact]
    public void A_dormant_tree_stays_silent_until_woken_then_runs_what_instantiating_it_there_would_have()
    {
        var at = new Vector3(3, 0, -2);
        var world = TestWorld.Create();
        // The reference run: the same template, place and single step as the woken tree gets
        // below, so the two logs can be compared entry by entry.
        var made = Tree.Instantiate(at, Quaternion.Identity);
        world.Step(TestWorld.Step);
        var expected = Recorder.Calls.ToArray();
        made.Destroy();
        world.Step(TestWorld.Step);

        // Also drops the disable and destroy calls of the reference tree, which came after the
        // expected log was copied.
        Recorder.Calls.Clear();
        var dormant = Tree.BuildDormant();
        world.Step(TestWorld.Step, 3);
        Assert.Empty(Recorder.Calls);
        Assert.False(dormant.Root.IsActive);

        var woken = dormant.Wake(at, Quaternion.Identity);
        world.Step(TestWorld.Step);
        Assert.Equal(expected, Recorder.Calls);
        Assert.Contains("root.create", expected);
        Assert.DoesNotContain("off.create", expected);
        Assert.Equal(at, woken.Transform.Position);
        // A dormant tree can be woken once; its root is in use afterwards, so a second wake throws
        // instead of handing out the same objects again.
        Assert.Throws<InvalidOperationException>(() => dormant.Wake(at, Quaternion.Identity));
    }

    [Fact]
    public void A_dormant_tree_whose_root_was_built_off_wakes_still_off()
    {
        var world = TestWorld.Create();
        var off = new Template("Off", () =>
        {
            var root = new SceneObject("root", active: false);
            root.Add<Recorder>().Label = "root";
            return root;
        });
        // Waking lifts the dormancy but not the root's own off flag, so nothing is created until
        // SetActive(true) below.
        var woken = off.BuildDormant().Wake(Vector3.Zero, Quaternion.Identity);
        world.Step(TestWorld.Step);
        Assert.False(woken.ActiveSelf);
        Assert.Empty(Recorder.Calls);
        woken.SetActive(true);
        Assert.Equal(new[] { "root.create", "root.enable" }, Recorder.Calls);
    }

    private sealed class PooledTicker : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void With_room_reserved_a_crowd_first_shown_in_one_frame_joins_the_lists_without_allocating()
    {
        var world = TestWorld.Create();
        // The room must be reserved before the measurement and exceed the crowd: 1024 places for
        // 600 components. Without it the growth of the lists could show up as allocated bytes.
        world.Reserve(1024);
        var pool = new List<PooledTicker>();
        for (int i = 0; i < 600; i++) pool.Add(new SceneObject("Pooled", active: false).Add<PooledTicker>());
        // Ten go first, so that code run for the first time does its one-time work outside the
        // measurement; the other 590 are the peak that is measured.
        for (int i = 0; i < 10; i++) pool[i].Object.SetActive(true);
        world.Step(TestWorld.Step);

        // a peak happens once: measured once
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 10; i < pool.Count; i++) pool[i].Object.SetActive(true);
        world.Step(TestWorld.Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pool, t => Assert.True(t.Frames >= 1));
    }

    [Fact]
    public void Enabled_follows_both_the_flag_and_the_hierarchy()
    {
        var world = TestWorld.Create();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var r = Make("c", child);
        // Logs the disable at once. The parent going off and on afterwards must add nothing, since
        // the component's own flag still holds it back; hence three entries and not five.
        r.Enabled = false;
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.enable", "c.disable" }, Recorder.Calls);
        Assert.False(r.IsActiveAndEnabled);
        r.Enabled = true;
        Assert.True(r.IsActiveAndEnabled);
        parent.SetActive(false);
        Assert.False(child.IsActive);
        Assert.True(child.ActiveSelf);
        Assert.Equal("c.disable", Recorder.Calls[^1]);
    }

    [Fact]
    public void A_build_wires_every_reference_before_any_creation_callback()
    {
        var world = TestWorld.Create();
        using (world.Build())
        {
            // Make opens and closes a build of its own inside the outer one. Closing the inner one
            // must not release the callbacks, or the log would hold entries before the second
            // object exists.
            Make("first", new SceneObject("x"));
            Make("second", new SceneObject("y"));
            Assert.Empty(Recorder.Calls);
        }
        Assert.Equal(new[] { "first.create", "first.enable", "second.create", "second.enable" }, Recorder.Calls);
    }

    [Fact]
    public void A_destroyed_object_reads_as_missing()
    {
        var world = TestWorld.Create();
        var obj = new SceneObject("gone");
        var r = Make("gone", obj);
        var child = new SceneObject("child", obj.Transform);
        // No step follows: the object, its component and its child must read as missing as soon as
        // Destroy returns, although the variables still hold references to them.
        obj.Destroy();
        Assert.False(r.Exists());
        Assert.False(obj.Exists());
        Assert.False(child.Exists());
        Assert.Null(obj.Get<Recorder>());
        Assert.DoesNotContain(obj, world.Roots);
    }

    [Fact]
    public void A_reload_disables_then_destroys_and_rebuilds_the_first_scene()
    {
        var world = TestWorld.Create();
        int builds = 0;
        // The number in the label tells the two builds apart: scene1 comes from LoadFirstScene,
        // scene2 from the reload.
        world.SceneBuilder = w => { builds++; Make("scene" + builds, new SceneObject("s")); };
        var keeper = new SceneObject("keeper") { SurvivesReload = true };
        world.LoadFirstScene();
        world.RequestReload();
        world.Step(TestWorld.Step);
        Assert.Equal(2, builds);
        Assert.Contains("scene1.disable", Recorder.Calls);
        // IndexOf gives -1 for an entry that is absent. A missing destroy fails this comparison,
        // but a missing disable would pass it, which is why the line above checks for the disable
        // first.
        Assert.True(Recorder.Calls.IndexOf("scene1.disable") < Recorder.Calls.IndexOf("scene1.destroy"));
        Assert.True(keeper.Exists());
    }

    [Fact]
    public void Components_added_during_an_update_tick_from_the_next_pass()
    {
        var world = TestWorld.Create();
        var spawner = new SceneObject("spawner").Add<SpawnOnFrame>();
        world.Step(TestWorld.Step);
        // The whole list is compared: the newcomer gets neither a frame update nor the late update
        // that follows in the same step, only its creation and enabling.
        Assert.Equal(new[] { "late.create", "late.enable" }, Recorder.Calls);
        world.Step(TestWorld.Step);
        Assert.Contains("late.first", Recorder.Calls);
        Assert.Contains("late.frame", Recorder.Calls);
        Assert.True(spawner.Spawned);
    }

    private sealed class SpawnOnFrame : Component
    {
        public bool Spawned;

        protected override void OnFrame()
        {
            if (Spawned) return;
            Spawned = true;
            Make("late", new SceneObject("late"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_again_from_inside_the_destroy_callback_runs_it_once(bool componentAlone)
    {
        var world = TestWorld.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var again = child.Add<DestroyAgain>();
        again.ComponentAlone = componentAlone;
        // The sibling sits on the same object as the component under test, so it shows how far the
        // destruction reached: it outlives DestroyComponent but not the destruction of the parent.
        var sibling = Make("sibling", child);

        if (componentAlone) again.DestroyComponent();
        else parent.Destroy();

        Assert.Equal(1, again.Destroys);
        Assert.False(again.Exists());
        Assert.Equal(componentAlone, sibling.Exists());
        Assert.Equal(componentAlone ? 0 : 1, Recorder.Calls.Count(c => c == "sibling.destroy"));
    }

    private sealed class DestroyAgain : Component
    {
        public bool ComponentAlone;
        public int Destroys;

        /// <summary>
        /// Calls back into the destruction that is still running. In the tree case the outer call
        /// was made on the parent and this one on the child, so the guard against repeats has to
        /// hold for an object reached through its parent as well.
        /// </summary>
        protected override void OnDestroying()
        {
            // a guard against runaway recursion, so a fault fails the test instead of the run
            if (++Destroys > 3) return;
            if (ComponentAlone) DestroyComponent();
            else Object.Destroy();
        }
    }

    [Fact]
    public void A_reload_leaves_what_survives_running_and_stops_what_the_scene_started()
    {
        var world = TestWorld.Create();
        Ticker? inScene = null;
        // The reload calls the builder again, but the variable is not null by then, so nothing new
        // is built. inScene keeps pointing at the ticker of the first scene, whose count has to
        // stand still.
        world.SceneBuilder = w => inScene ??= new SceneObject("scene").Add<Ticker>();
        var keeper = new SceneObject("keeper") { SurvivesReload = true };
        var kept = keeper.Add<Ticker>();
        world.LoadFirstScene();
        kept.StartRoutine(kept.Count());
        inScene!.StartRoutine(inScene.Count());
        world.Step(TestWorld.Step);

        // a component added to a survivor after the frame's updates, in the frame that reloads
        world.RunFrame(TestWorld.Step);
        // RunFrame and EndFrame are called apart to make room for this: the component is new and
        // has had no update when the reload comes, and must still get its first one afterwards.
        var late = Make("late", keeper);
        world.RequestReload();
        world.EndFrame();
        // Read after EndFrame, once the reload is done. The counts are compared as differences, so
        // it does not matter how many steps the routines made before.
        int keptBefore = kept.Steps, sceneBefore = inScene.Steps;
        world.Step(TestWorld.Step, 3);

        Assert.Equal(keptBefore + 3, kept.Steps);
        Assert.Equal(sceneBefore, inScene.Steps);
        Assert.Contains("late.first", Recorder.Calls);
        Assert.Contains("late.frame", Recorder.Calls);
        Assert.True(late.Exists());
    }

    private sealed class Ticker : Component
    {
        public int Steps;

        /// <summary>
        /// Never ends by itself: it adds one per frame until its routine is stopped, so three more
        /// frames mean exactly three more steps.
        /// </summary>
        public IEnumerator<Wait> Count()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }
}

/// <summary>
/// Covers the lookups that throw instead of returning null. Their messages must name what was
/// sought, and for a component in the children also the object searched, so that a wiring mistake
/// can be found from the error alone.
/// </summary>
public class RequiredComponentTests
{
    private sealed class Part : Component { }

    [Fact]
    public void A_required_component_is_found_on_the_object_or_below_and_a_missing_one_is_named()
    {
        TestWorld.Create();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var part = child.Add<Part>();
        // Switched off to part the two searches: Require on the object itself still finds the
        // component, while RequireInChildren finds it only when asked to include inactive objects.
        child.SetActive(false);
        Assert.Same(part, child.Require<Part>());
        Assert.Same(part, root.RequireInChildren<Part>(includeInactive: true));
        var missing = Assert.Throws<InvalidOperationException>(() => root.RequireInChildren<Part>());
        Assert.Contains("Root", missing.Message);
        Assert.Contains("Part", missing.Message);
        // Require looks at the object alone and does not go down to the child that has the part.
        Assert.Throws<InvalidOperationException>(() => root.Require<Part>());
        Assert.Same(child.Transform, root.Transform.RequireChild("Child"));
        Assert.Contains("Grip", Assert.Throws<InvalidOperationException>(() => root.Transform.RequireChild("Grip")).Message);
    }
}
