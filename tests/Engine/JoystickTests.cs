/*
 * Checks how the on-screen joystick turns pointer drags, keys and a gamepad stick into one
 * direction vector. Make builds a UI scene with a joystick of known radius and dead zone, and the
 * tests then drive it and read Direction. After setting keys or the stick they step the world;
 * Press, Move and Release need no such call, since each runs a frame with a physics step itself.
 */
namespace Tests.Engine;

public class JoystickTests
{
    /// <summary>Reads the joystick in each physics step, as the hero's input handler does.</summary>
    private sealed class StepReader : Component
    {
        public FloatingJoystick Stick = null!;
        public readonly List<Vector2> Seen = new();
        protected override void OnPhysicsStep() => Seen.Add(Stick.Direction);
    }

    /// <summary>
    /// At the default 1280 x 720 the canvas scale leaves Radius at 100 pixels, so a 50 pixel drag
    /// is half deflection and anything shorter than 10 pixels falls in the dead zone.
    /// </summary>
    private static (UITestScene scene, FloatingJoystick stick) Make(int width = 1280, int height = 720)
    {
        var scene = new UITestScene(width, height);
        var stick = new SceneObject("Joystick", scene.Canvas.Transform).Add<FloatingJoystick>();
        stick.Radius = 100f;
        stick.DeadZone = 0.1f;
        return (scene, stick);
    }

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(0, -100, 0f, -1f)]
    [InlineData(300, 400, 0.6f, 0.8f)]
    [InlineData(8, 5, 0f, 0f)]
    [InlineData(-10, 0, -0.1f, 0f)]
    public void DragFromAnEmptyPressGivesClampedDeadZonedDeflection(float dx, float dy, float x, float y)
    {
        var (scene, stick) = Make();

        scene.Press(400, 300);
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        scene.Move(400 + dx, 300 + dy);

        // A drag of (300, 400) is 500 pixels long and is cut to the radius, giving (0.6, 0.8). (8,
        // 5) is about 9.4 pixels and reads zero, while exactly 10 pixels still counts. Values past
        // the dead zone are not rescaled: 50 pixels gives 0.5.
        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
        Assert.Equal(new Vector2(400, 300), stick.BasePosition);
        Assert.True(Vector2.Distance(stick.KnobPosition, stick.BasePosition) <= 100.001f);
    }

    [Fact]
    public void RadiusGrowsWithTheCanvasScale()
    {
        var (scene, stick) = Make(2560, 1440);

        scene.Press(1000, 700);
        scene.Move(1100, 700);

        // Twice the canvas size doubles the radius, so the same 100 pixel drag is now only half
        // deflection.
        Assert.Equal(200f, stick.RadiusPixels);
        Assert.Equal(0.5f, stick.Direction.X, 4);
    }

    [Fact]
    public void PressOnAButtonDoesNotStartTheJoystick()
    {
        var (scene, stick) = Make();
        scene.Button("Pause", 0, 0, 100, 100);

        scene.Press(50, 50);
        scene.Move(300, 50);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void ReleaseReturnsToZeroAndAStepSeesTheDeflectionOfItsOwnFrame()
    {
        var (scene, stick) = Make();
        var reader = new SceneObject("Reader").Add<StepReader>();
        reader.Stick = stick;

        scene.Press(400, 300);
        scene.Move(400, 400);
        scene.Release();

        // One reading per pointer call. The middle one is already full deflection, so input must
        // be applied before the physics steps of the same frame.
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitY, Vector2.Zero }, reader.Seen);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.S, Key.D }, 0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.Up, Key.A }, -0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void KeysDeflectWithUnitAxes(Key[] keys, float x, float y)
    {
        var (scene, stick) = Make();
        foreach (var key in keys) scene.World.Input.SetKey(key, true);

        scene.World.Step(0.02f);

        // Two keys at right angles give a unit vector, 1 / sqrt 2 on each axis, and opposite keys
        // cancel to zero.
        Assert.Equal(x, stick.Direction.X, 5);
        Assert.Equal(y, stick.Direction.Y, 5);
        Assert.False(stick.IsHeld);

        foreach (var key in keys) scene.World.Input.SetKey(key, false);
        scene.World.Step(0.02f);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void DragWinsOverKeysWhileHeld()
    {
        var (scene, stick) = Make();
        scene.World.Input.SetKey(Key.D, true);

        scene.Press(400, 300);
        scene.Move(400, 250);
        Assert.Equal(new Vector2(0, -0.5f), stick.Direction);

        scene.Release();
        Assert.Equal(Vector2.UnitX, stick.Direction);
    }

    [Theory]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void GamepadStickHasItsOwnDeadZone(float sx, float sy, float x, float y)
    {
        var (scene, stick) = Make();
        scene.World.Input.GamepadConnected = true;
        scene.World.Input.LeftStick = new Vector2(sx, sy);

        scene.World.Step(0.02f);

        // (0.15, 0.1) is about 0.18 long, beyond the joystick's own 0.1 dead zone, yet reads zero.
        // (1, 1) is cut to length 1.
        Assert.Equal(x, stick.Direction.X, 5);
        Assert.Equal(y, stick.Direction.Y, 5);
    }

    [Fact]
    public void DisablingTheJoystickMidDragReleasesIt()
    {
        var (scene, stick) = Make();
        scene.Press(400, 300);
        scene.Move(500, 300);

        stick.Object.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The pointer stays down throughout, moving both while the joystick is off and after it
        // returns.
        scene.Move(600, 300);
        stick.Object.SetActive(true);
        scene.Move(650, 300);

        // the old drag does not resume: a new press is needed
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
