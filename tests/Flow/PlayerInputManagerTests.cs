/*
 * Feeds pointer positions to an input manager in a test world and collects its three events in one
 * list, so that their order is checked along with their values.
 */
namespace Tests.Flow;

public class PlayerInputManagerTests
{
    [Fact]
    public void A_held_drag_is_reported_mirrored_once_and_again_only_after_the_rest()
    {
        var world = TestWorld.Create();
        var drags = new PlayerInputManager();
        new SceneObject("Drag").Attach(drags);
        var log = new List<string>();
        drags.OnStartControl += p => log.Add($"start {p.X},{p.Y}");
        drags.OnControl += d => log.Add($"control {d.X},{d.Y}");
        drags.OnEndControl += p => log.Add($"end {p.X},{p.Y}");
        var input = world.Input;

        input.PointerPosition = new Vector2(100, 100);
        input.PointerHeld = true;
        world.Step(TestWorld.Step);
        input.PointerPosition = new Vector2(109, 100); // under 10 pixels: nothing yet
        world.Step(TestWorld.Step);
        // 20 pixels to the right of the press is far enough. The report is a direction of length
        // one with its sign turned, hence -1,0.
        input.PointerPosition = new Vector2(120, 100);
        world.Step(TestWorld.Step, 17); // disarmed for 0.33 s: no second report
        Assert.Equal(new[] { "start 100,100", "control -1,0" }, log);
        // The pointer is still held away from the press, so the end of the rest brings a third
        // entry without any new movement.
        world.Step(TestWorld.Step, 2);
        Assert.Equal(3, log.Count);

        input.PointerHeld = false;
        world.Step(TestWorld.Step);
        // The end event carries the point of the press, not the last position at 120,100.
        Assert.Equal("end 100,100", log[^1]);
    }
}
