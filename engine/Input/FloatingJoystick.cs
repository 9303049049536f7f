namespace Engine;

/// <summary>
/// An on-screen joystick that appears where a press lands on no button. Dragging, WASD/arrows and a
/// gamepad stick deflect it; the deflection is clamped to the radius and has a dead zone.
/// The world's <see cref="UIEventSystem"/> updates it at the start of every frame, before the physics
/// steps, so game code reading it in a step sees this frame's input.
/// </summary>
public sealed class FloatingJoystick : Component
{
    private UIEventSystem? _events;

    /// <summary>Knob travel in reference units.</summary>
    public float Radius { get; set; } = 90f;
    /// <summary>Deflections shorter than this fraction of the radius count as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;
    /// <summary>Gamepad stick deflections shorter than this count as zero (sticks rest a little off centre).</summary>
    public float PadDeadZone { get; set; } = 0.2f;

    /// <summary>Keys that steer up, down, left and right; any key of a list counts.</summary>
    public Key[] UpKeys { get; set; } = { Key.W, Key.Up };
    public Key[] DownKeys { get; set; } = { Key.S, Key.Down };
    public Key[] LeftKeys { get; set; } = { Key.A, Key.Left };
    public Key[] RightKeys { get; set; } = { Key.D, Key.Right };

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Deflection, each axis in -1..1.</summary>
    public Vector2 Direction { get; internal set; }

    /// <summary>True while a pointer drag holds the joystick (keys and gamepad do not show it).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Screen points of the base and knob while held.</summary>
    public Vector2 BasePosition { get; internal set; }
    public Vector2 KnobPosition { get; internal set; }

    /// <summary>Knob travel in screen pixels: the radius times the scale of the canvas above (or the first canvas).</summary>
    public float RadiusPixels => Radius * CanvasScale();

    protected override void OnEnabled()
    {
        _events = UIEventSystem.Install(World);
        _events.AddJoystick(this);
    }

    protected override void OnDisabled()
    {
        _events?.RemoveJoystick(this);
        _events = null;
        Release();
    }

    /// <summary>Reads this frame's input; <paramref name="pressedOnEmpty"/> tells a new press that hit no element.</summary>
    internal void Read(InputState input, bool pressedOnEmpty)
    {
        if (pressedOnEmpty)
        {
            IsHeld = true;
            BasePosition = input.PointerPosition;
        }
        if (IsHeld && !input.PointerHeld) Release();

        Vector2 deflection;
        if (IsHeld)
        {
            float radius = RadiusPixels;
            var offset = ClampLength(input.PointerPosition - BasePosition, radius);
            KnobPosition = BasePosition + offset;
            deflection = radius > 0f ? offset / radius : Vector2.Zero;
        }
        else
        {
            deflection = KeyDeflection(input, UpKeys, DownKeys, LeftKeys, RightKeys);
            if (deflection == Vector2.Zero) deflection = PadDeflection(input.LeftStick, PadDeadZone);
        }
        Direction = deflection.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : deflection;
    }

    private void Release()
    {
        IsHeld = false;
        KnobPosition = BasePosition;
        Direction = Vector2.Zero;
    }

    /// <summary>The steering keys as unit axes; a diagonal is normalised so it is no faster than a straight line.</summary>
    internal static Vector2 KeyDeflection(InputState input, Key[] up, Key[] down, Key[] left, Key[] right)
    {
        float x = Axis(AnyHeld(input, right), AnyHeld(input, left));
        float y = Axis(AnyHeld(input, up), AnyHeld(input, down));
        var v = new Vector2(x, y);
        return x != 0f && y != 0f ? Vector2.Normalize(v) : v;
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (input.IsHeld(keys[i])) return true;
        return false;
    }

    internal static Vector2 PadDeflection(Vector2 stick, float deadZone)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        if (stick.LengthSquared() < deadZone * deadZone) return Vector2.Zero;
        return ClampLength(stick, 1f);
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        float lengthSquared = v.LengthSquared();
        if (lengthSquared <= max * max || lengthSquared == 0f) return v;
        return v * (max / MathF.Sqrt(lengthSquared));
    }

    private float CanvasScale()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas != null) return canvas.ScaleFactor;
        }
        var canvases = _events?.Canvases;
        return canvases != null && canvases.Count > 0 ? canvases[0].ScaleFactor : 1f;
    }
}
