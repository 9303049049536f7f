/*
 * Checks how the pointer arrows share the screen when many targets lie the same way, using a whole
 * game scene with a hero, chests and a statue. The tests show the arena screen first, then place
 * targets relative to the hero and camera, step the scene and read the arrows from the
 * ChestFounder's nodes. Positions come in two units: ScreenRect is in window pixels, while
 * AnchoredPosition and SizeDelta are in canvas units, with ScaleFactor converting between them.
 */
using Tests.Statues;

namespace Tests.Pointers;

/// <summary>Arrows of a crowded field: spread along the edge off each other and off the HUD, joined with a count when no place is left.</summary>
public class PointerSpreadTests
{
    private readonly StatueFight _fight = new();

    private ManagersContainer Container => _fight.Container;
    private ChestFounder Founder => Container.mainUI!.Object.GetInChildren<ChestFounder>(includeInactive: true)!;
    private Camera Camera => Container._cameraManager!.MainCamera!;

    /// <summary>
    /// The camera's axes are flattened first and normalised afterwards, so the distances hold along
    /// the ground however steeply the camera looks down. Away(90, 0) is 90 units to the right of
    /// the hero as the camera sees it. Neither axis may be vertical, or nothing would be left to
    /// normalise.
    /// </summary>
    private Vector3 Away(float right, float forward)
    {
        var r = Camera.Transform.Right;
        var f = Camera.Transform.Forward;
        r.Y = 0f;
        f.Y = 0f;
        return _fight.Hero.Transform.Position + Vector3.Normalize(r) * right + Vector3.Normalize(f) * forward;
    }

    // every chest of the supply and the statue, all toward one spot
    private List<ArrowChestUI> AllToward(Vector3 spot)
    {
        var chests = Container.ChestManager!;
        for (int i = 0; i < chests.MaxEnvironment; i++)
        {
            chests.TakeChestFromPullRequest();
            // The chest just taken is the last one alive. Chests stand 0.5 apart along X, so the
            // targets are distinct but lie in nearly the same direction.
            chests.EnvironmentAlive[^1].Transform.Position = spot + new Vector3(i * 0.5f, 0f, 0f);
        }
        _fight.Ticks(Container.StatueManager!._secondsToStartSpawnEnvironment);
        _fight.Standing!.Transform.Position = spot;
        // The ticks bring the statue out at a place of its own, so it is moved afterwards and one
        // more step lays the arrows out for the final positions.
        _fight.Arena.Step();
        var arrows = new List<ArrowChestUI>();
        // Nodes with no target are skipped. An arrow hidden because it joined another still has
        // its target, so it is in the list and callers filter on ActiveSelf.
        foreach (var node in Founder.TargetsNode)
            if (node.Target != null) arrows.Add(node.Arrow);
        return arrows;
    }

    /// <summary>
    /// The slack of 0.01 lets rectangles that merely touch count as apart: 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.01f && a.XMax > b.X + 0.01f && a.Y < b.YMax - 0.01f && a.YMax > b.Y + 0.01f;

    // the disc and its margin, in screen pixels
    private Rect Body(ArrowChestUI arrow)
    {
        var centre = arrow.RectTransform.ScreenRect.Center;
        // The radius is in canvas units and the centre in pixels, so the radius is scaled before
        // the two are combined.
        float r = arrow._bodyRadius * Founder._canvas!.ScaleFactor;
        return new Rect(centre.X - r, centre.Y - r, 2 * r, 2 * r);
    }

    public static TheoryData<int, int, float, float> Spots => new()
    {
        // window, then the spot the targets share (right, forward of the hero)
        { 1280, 720, 90f, 0f },
        { 1280, 720, 90f, 60f },
        { 600, 900, 40f, 120f },
        { 600, 900, -40f, 120f },
        { 800, 600, -90f, 0f },
        { 1920, 1080, 0f, -90f },
        { 1600, 500, 120f, 40f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Arrows_toward_one_spot_spread_apart_and_keep_off_the_hud(int width, int height, float right, float forward)
    {
        _fight.Arena.World.Screen.Resize(width, height);
        Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        _fight.Arena.Step();
        var arrows = AllToward(Away(right, forward));
        Assert.True(arrows.Count >= 3);
        var shown = arrows.FindAll(a => a.Object.ActiveSelf);
        int standFor = 0;
        // The counts over all nodes must add up to the number of targets, so a joined arrow is
        // counted exactly once: seven targets might show as 3 + 2 + 1 + 1.
        for (int i = 0; i < Founder.TargetsNode.Count; i++) standFor += Founder.CountOf(i);
        Assert.Equal(arrows.Count, standFor);
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(Body(shown[i]), Body(shown[j])), $"two arrows cover each other at {Body(shown[i])} and {Body(shown[j])}");
            // Between arrows only the round bodies must stay apart, but against the HUD and the
            // window the arrow's whole rectangle counts.
            var box = shown[i].RectTransform.ScreenRect;
            foreach (var widget in Founder._keepClear)
                if (widget.Object.IsActive)
                    Assert.False(Overlap(box, widget.ScreenRect), $"an arrow at {box} covers {widget.Object.Name} at {widget.ScreenRect}");
            Assert.True(box.X >= -0.5f && box.XMax <= width + 0.5f && box.Y >= -0.5f && box.YMax <= height + 0.5f, $"an arrow at {box} leaves the window");
        }
    }

    [Fact]
    public void Arrows_with_no_place_left_join_one_that_shows_how_many_it_stands_for()
    {
        Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        _fight.Arena.Step();
        // the HUD takes every place on the right edge but one
        var canvas = Founder._canvas!;
        var size = canvas.Size;
        // Half an arrow's width, the closest its centre can come to the right edge.
        float h = PointerLayout.ChestArrow.Instantiate().RectTransform.SizeDelta.X / 2f;
        var layer = Container.mainUI.Object.GetInChildren<ArenaScreen>()!.Transform;
        // With anchors and pivot at zero, min is the block's lower left corner and max - min its
        // size, both in canvas units.
        UIRect Block(string name, Vector2 min, Vector2 max)
        {
            var rect = new SceneObject(name, layer).Add<UIRect>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = min;
            rect.SizeDelta = max - min;
            return rect;
        }
        float mid = size.Y / 2f;
        // The blocks leave one square of side 2h free at the middle of the right edge. On a 1280
        // by 720 canvas with h = 50 that is X 1180 to 1280 and Y 310 to 410, room for a single
        // arrow. They must be in place before AllToward steps the layout.
        Founder._keepClear = new[]
        {
            Block("Left", Vector2.Zero, new Vector2(size.X - 2f * h, size.Y)),
            Block("Below", new Vector2(size.X - 2f * h, 0f), new Vector2(size.X, mid - h)),
            Block("Above", new Vector2(size.X - 2f * h, mid + h), size),
        };
        var arrows = AllToward(Away(90f, 0f));
        var shown = arrows.FindAll(a => a.Object.ActiveSelf);
        Assert.Single(shown);
        int index = -1;
        // CountOf takes a node's index, so the shown arrow is traced back to its node.
        for (int i = 0; i < Founder.TargetsNode.Count; i++) if (Founder.TargetsNode[i].Arrow == shown[0]) index = i;
        Assert.Equal(arrows.Count, Founder.CountOf(index));
        Assert.True(shown[0]._countBadge!.ActiveSelf);
        Assert.Equal(arrows.Count.ToString(), shown[0]._countText!.Text);
        Assert.Equal(mid, shown[0].RectTransform.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_lone_arrow_shows_no_count()
    {
        Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        Container.ChestManager!.TakeChestFromPullRequest();
        Container.ChestManager.EnvironmentAlive[^1].Transform.Position = Away(90f, 0f);
        _fight.Arena.Step();
        var arrow = Founder.TargetsNode[0].Arrow;
        Assert.True(arrow.Object.ActiveSelf);
        Assert.False(arrow._countBadge!.ActiveSelf);
        Assert.Equal(1, Founder.CountOf(0));
    }
}
