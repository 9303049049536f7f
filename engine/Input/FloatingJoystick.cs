namespace Engine;

/// <summary>
/// An on-screen joystick that appears where a press lands on no button. Dragging, WASD/arrows and a
/// gamepad stick deflect it; the deflection is clamped to the radius and has a dead zone.
/// </summary>
public sealed class FloatingJoystick : Component
{
    /// <summary>Knob travel in reference units.</summary>
    public float Radius { get; set; } = 90f;
    /// <summary>Deflections shorter than this fraction of the radius count as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Deflection, each axis in -1..1.</summary>
    public Vector2 Direction { get; internal set; }

    /// <summary>True while a pointer drag holds the joystick (keys and gamepad do not show it).</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Screen points of the base and knob while held.</summary>
    public Vector2 BasePosition { get; internal set; }
    public Vector2 KnobPosition { get; internal set; }
}
