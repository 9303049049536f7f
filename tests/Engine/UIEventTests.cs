/*
 * Drives the UI event system with a simulated pointer and checks which element is hit, when
 * buttons click, how they look and which handlers hear about it. Each test builds its own
 * UITestScene, whose Press, Move and Release set the input and step the world once, so an
 * assertion after such a call sees that frame's result. Points are screen pixels counted from the
 * lower left, and in the default 1280 x 720 window the scene's canvas has scale 1, so element
 * sizes can be read as pixels. The last two tests measure allocated bytes instead of behaviour.
 */
namespace Tests.Engine;

public class UIEventTests
{
    /// <summary>Records pointer events in order, like a hold button would react to them.</summary>
    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
        public void OnPointerExit(PointerEvent e) => Events.Add("exit");
    }

    [Fact]
    public void HitTestFindsTheTopmostElement()
    {
        var scene = new UITestScene();
        var back = scene.Image("Back", 0, 0, 400, 400);
        var front = scene.Image("Front", 100, 100, 100, 100);
        // Child is a child of Back and covers its lower-left 20 x 20 pixels, so (10, 10) lies in
        // both and the child has to win over its parent.
        var child = scene.Image("Child", 0, 0, 20, 20, back.Transform);
        var overlay = new SceneObject("Overlay").Add<Canvas>();
        overlay.SortOrder = 10;
        var popup = scene.Image("Popup", 300, 300, 50, 50, overlay.Transform);

        // HitTest is asked without stepping the world, so it has to answer from the current state
        // of the scene. Front lies over Back here because it comes later under the same canvas.
        Assert.Equal(front.Object, scene.Events.HitTest(new Vector2(150, 150)));
        Assert.Equal(child.Object, scene.Events.HitTest(new Vector2(10, 10)));
        Assert.Equal(back.Object, scene.Events.HitTest(new Vector2(50, 50)));
        // Both Back (0 to 400) and Popup (300 to 350) cover this point; the sort order of their
        // canvases decides.
        Assert.Equal(popup.Object, scene.Events.HitTest(new Vector2(320, 320)));
        Assert.Null(scene.Events.HitTest(new Vector2(900, 600)));

        // a higher canvas wins whatever the creation order; lowering it lets the first canvas win
        overlay.SortOrder = -1;
        Assert.Equal(back.Object, scene.Events.HitTest(new Vector2(320, 320)));
    }

    [Fact]
    public void PressesPassThroughDecorationsAndHiddenElements()
    {
        var scene = new UITestScene();
        var back = scene.Image("Back", 0, 0, 400, 400);
        var glow = scene.Image("Glow", 0, 0, 400, 400);
        // Glow, Hidden, Off and Label all cover Back completely and come after it, so one of them
        // catching the pointer by mistake would change the result. Each is passed over for a
        // different reason: no raycast target, inactive object, disabled component, and text that
        // does not catch the pointer unless told to.
        glow.RaycastTarget = false;
        var hidden = scene.Image("Hidden", 0, 0, 400, 400);
        hidden.Object.SetActive(false);
        var off = scene.Image("Off", 0, 0, 400, 400);
        off.Enabled = false;
        var label = scene.Element("Label", 0, 0, 400, 400).Add<UIText>();

        Assert.Equal(back.Object, scene.Events.HitTest(new Vector2(200, 200)));
        label.RaycastTarget = true;
        Assert.Equal(label.Object, scene.Events.HitTest(new Vector2(200, 200)));
    }

    [Fact]
    public void TurnedElementIsHitInsideItsTurnedShape()
    {
        var scene = new UITestScene();
        var bar = scene.Image("Bar", 0, 0, 200, 20);
        var rect = bar.Get<UIRect>()!;
        // Centred on (640, 360), the unturned bar would span x 540 to 740 and y 350 to 370. Turned
        // by 90 degrees it spans x 630 to 650 and y 260 to 460, so (640, 440) is hit only if the
        // turn counts, and (720, 360) only if it is ignored.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
        rect.Rotation = 90f;

        Assert.Equal(bar.Object, scene.Events.HitTest(new Vector2(640, 440)));
        Assert.Null(scene.Events.HitTest(new Vector2(720, 360)));
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButton()
    {
        var scene = new UITestScene();
        var a = scene.Button("A", 0, 0, 100, 100);
        var b = scene.Button("B", 200, 0, 100, 100);
        int clicksA = 0, clicksB = 0;
        a.OnClick += () => clicksA++;
        b.OnClick += () => clicksB++;

        scene.Press(50, 50);
        // The press alone must not click; the count moves on the release frame.
        Assert.Equal(0, clicksA);
        scene.Release();
        Assert.Equal(1, clicksA);

        // Two releases over B that must not click it: one press began on A, the other on empty
        // screen. A stays at the 1 from its earlier click because the pointer had left it by the
        // release.
        scene.Press(50, 50);
        scene.Move(250, 50);
        scene.Release();
        scene.Press(600, 600);
        scene.Move(250, 50);
        scene.Release();
        Assert.Equal((1, 0), (clicksA, clicksB));

        // sliding off and back before the release still clicks
        scene.Press(250, 50);
        scene.Move(600, 600);
        scene.Move(260, 60);
        scene.Release();
        Assert.Equal(1, clicksB);
    }

    [Fact]
    public void ButtonThatCannotBeUsedGetsNoClick()
    {
        var scene = new UITestScene();
        var locked = scene.Button("Locked", 0, 0, 100, 100);
        var hidden = scene.Button("Hidden", 200, 0, 100, 100);
        int clicks = 0;
        locked.OnClick += () => clicks++;
        hidden.OnClick += () => clicks++;
        locked.Interactable = false;
        hidden.Object.SetActive(false);

        scene.Press(50, 50);
        scene.Release();
        scene.Press(250, 50);
        scene.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(ButtonLook.Disabled, locked.Look);
        // the locked button still catches the press, so it does not fall through to the screen behind
        Assert.False(scene.Events.PressedOnEmpty);
    }

    [Fact]
    public void ButtonBecomingInactiveWhileHeldIsNotClicked()
    {
        var scene = new UITestScene();
        var button = scene.Button("Start", 0, 0, 100, 100);
        int clicks = 0;
        button.OnClick += () => clicks++;

        scene.Press(50, 50);
        // No frame runs between this and the release, so the event system first meets the inactive
        // button on the very frame that would have clicked it.
        button.Object.SetActive(false);
        scene.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void LookFollowsHoverPressAndDrag()
    {
        var scene = new UITestScene();
        var button = scene.Button("Play", 0, 0, 100, 100);
        var other = scene.Button("Shop", 200, 0, 100, 100);
        var image = button.Get<UIImage>()!;

        // The pointer is not held yet, so this is a plain hover.
        scene.Move(50, 50);
        Assert.Equal(ButtonLook.Hover, button.Look);
        scene.Press(50, 50);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        // The look reaches the screen through the image on the same object, whose draw colour
        // takes the button's tint.
        Assert.Equal(button.PressedTint, image.DrawColor);
        scene.Move(250, 50);
        // the held press owns the pointer: neither button lights up while it is elsewhere
        Assert.Equal((ButtonLook.Normal, ButtonLook.Normal), (button.Look, other.Look));
        scene.Move(50, 50);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        scene.Release();
        // The pointer is still over the button after the release, so the look goes back to Hover,
        // not to Normal.
        Assert.Equal(ButtonLook.Hover, button.Look);
        scene.Move(600, 600);
        Assert.Equal(ButtonLook.Normal, button.Look);
        button.Interactable = false;
        // Read without a step in between: turning Interactable off has to show in the look at
        // once.
        Assert.Equal(ButtonLook.Disabled, button.Look);
    }

    [Fact]
    public void PointerEventsReachTheNearestHandlerAndExitNeedsNoRelease()
    {
        var scene = new UITestScene();
        var holder = scene.Element("Hold", 0, 0, 200, 200);
        holder.Add<UIImage>();
        var log = holder.Add<PointerLog>();
        scene.Image("Icon", 50, 50, 50, 50, holder.Transform);

        // The press lands on Icon (50 to 100), which has no handlers, and so goes up to the
        // holder's log.
        scene.Press(60, 60);
        // This leaves Icon but stays inside the holder (0 to 200), so no exit may be recorded.
        scene.Move(150, 150);
        Assert.Equal(new[] { "down" }, log.Events);
        scene.Move(600, 600);
        Assert.Equal(new[] { "down", "exit" }, log.Events);
        // The release happens far outside, yet the up event still goes to the object that took the
        // press.
        scene.Release();
        Assert.Equal(new[] { "down", "exit", "up" }, log.Events);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var scene = new UITestScene();
        for (int i = 0; i < 20; i++) scene.Button("B" + i, i * 60, 0, 50, 50);
        new SceneObject("Stick", scene.Canvas.Transform).Add<FloatingJoystick>();
        var system = scene.Events;
        var input = scene.World.Input;

        // Runs the event system's two phases directly instead of stepping the world, so other
        // systems stay out of the measurement. EndFrame comes last, after both phases have read
        // this frame's input.
        void Frame(float x, float y, bool held)
        {
            input.PointerPosition = new Vector2(x, y);
            input.PointerHeld = held;
            system.Run(scene.World, WorldPhase.FrameStart);
            system.Run(scene.World, WorldPhase.BeforeFrame);
            input.EndFrame();
        }

        // warm both paths (presses on buttons and joystick drags on empty screen) before measuring
        for (int i = 0; i < 300; i++) Frame(i % 100 * 10, 25, i % 10 < 5);
        for (int i = 0; i < 300; i++) Frame(600 + i % 50, 500, i % 20 < 15);
        // Repeats the same two loops as the warm-up, so the measured stretch brings no new path or
        // position.
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 300; i++) Frame(i % 100 * 10, 25, i % 10 < 5);
            for (int i = 0; i < 300; i++) Frame(600 + i % 50, 500, i % 20 < 15);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_crowd_of_canvases_at_a_new_size_allocates_nothing()
    {
        // every health bar is a canvas of its own: a crowd of 200 bars, each shown once before on its own
        var scene = new UITestScene();
        var bars = new List<SceneObject>();
        for (int i = 0; i < 200; i++)
        {
            var bar = new SceneObject("Bar");
            bar.Add<Canvas>();
            // Each bar gets a frame while the earlier ones are switched off, so no frame so far
            // has seen more than two active canvases: this bar and the scene's own.
            scene.World.Step(0.02f);
            bar.SetActive(false);
            bars.Add(bar);
        }
        scene.World.Step(0.02f);

        // Measured once and not repeated, since a second round would no longer meet a new crowd
        // size. The counter covers only this thread, and it is read again before the assertions so
        // that their allocations stay out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var bar in bars) bar.SetActive(true);
        scene.World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 200 bars plus the scene's own canvas; this proves the measured step really took in
        // the whole crowd.
        Assert.Equal(201, scene.Events.Canvases.Count);
        Assert.Equal(0, allocated);
    }
}
