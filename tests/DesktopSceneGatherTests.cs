/*
 * Checks that a SceneGather used again gives the same lists as a new one. Each case collects a
 * small scene, makes one named change, collects again with the same gather and compares its
 * renderers, shadow receivers and texts with those of a gather that has seen nothing before. A
 * last test hands one gather two worlds in turn.
 */
using Desktop;

namespace Tests;

public class DesktopSceneGatherTests
{
    /// <summary>
    /// Holds renderers that are drawn beside two that are not: Off is disabled on an active object,
    /// and Ghost is enabled on an inactive one. Switching either on has something to reveal.
    /// </summary>
    private sealed class Scene
    {
        public readonly World World = new() { ThrowOnError = true };
        public readonly SceneObject Model, Arm, Other, Hidden;
        public readonly MeshRenderer Body, Hand, Rock, Ghost, Off;
        public readonly WorldText Label;

        public Scene()
        {
            Model = new SceneObject(World, "Model");
            Body = Model.Add<MeshRenderer>();
            Arm = new SceneObject(World, "Arm", Model.Transform);
            Hand = Arm.Add<MeshRenderer>();
            Off = Arm.Add<MeshRenderer>();
            Off.Enabled = false;
            Other = new SceneObject(World, "Other");
            Rock = Other.Add<MeshRenderer>();
            Label = Other.Add<WorldText>();
            Hidden = new SceneObject(World, "Hidden", active: false);
            Ghost = Hidden.Add<MeshRenderer>();
        }
    }

    /// <summary>
    /// Each name must match a case in Change. A name without one changes nothing, which is what
    /// "nothing" relies on.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "renderer switched off", "renderer switched on", "object switched off", "object switched on", "object destroyed",
        "renderer destroyed", "renderer added", "object made", "object moved under another", "takes shadows", "nothing",
    };

    private static void Change(Scene s, string change)
    {
        switch (change)
        {
            case "renderer switched off": s.Hand.Enabled = false; break;
            case "renderer switched on": s.Off.Enabled = true; break;
            case "object switched off": s.Arm.SetActive(false); break;
            case "object switched on": s.Hidden.SetActive(true); break;
            case "object destroyed": s.Other.Destroy(); break;
            case "renderer destroyed": s.Body.DestroyComponent(); break;
            case "renderer added": s.Other.Add<MeshRenderer>(); break;
            case "object made": new SceneObject(s.World, "New", s.Arm.Transform).Add<MeshRenderer>(); break;
            // The parent changes but no renderer appears or disappears, so only the order of the
            // walk can differ.
            case "object moved under another": s.Other.Transform.SetParent(s.Arm.Transform); break;
            case "takes shadows": s.Rock.ReceiveShadows = true; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_gather_kept_from_last_frame_finds_what_a_fresh_walk_finds_after_any_change(string change)
    {
        var s = new Scene();
        var kept = new SceneGather();
        // This collect has to come before the change, otherwise there would be no earlier result
        // to go stale.
        kept.Collect(s.World);
        Change(s, change);
        kept.Collect(s.World);

        var fresh = new SceneGather();
        fresh.Collect(s.World);
        // The lists are compared in order, so finding the right renderers in another order fails
        // too.
        Assert.Equal(fresh.Renderers, kept.Renderers);
        Assert.Equal(fresh.Receivers, kept.Receivers);
        Assert.Equal(fresh.Texts, kept.Texts);
    }

    [Fact]
    public void Another_world_is_walked_anew()
    {
        var a = new Scene();
        var b = new Scene();
        var gather = new SceneGather();
        gather.Collect(a.World);
        gather.Collect(b.World);
        // Off and Ghost are left out, and nothing of the first world remains.
        Assert.Equal([b.Body, b.Hand, b.Rock], gather.Renderers);
    }
}
