namespace Engine;

/// <summary>Keys the game reads. The host maps its keyboard onto these.</summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right, Space, Enter, Escape, F11, Alpha1, Alpha2, Alpha3, Count
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton { South, East, West, North, Start, Back, Count }

/// <summary>
/// Raw input of the current frame. The host (or a test) writes the held state before each frame;
/// the world derives this frame's presses and releases from the previous frame.
/// Pointer positions are screen points (origin bottom-left, y up).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    private bool _pointerHeld;
    private bool _prevPointerHeld;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary pointer (left mouse button or a touch) is down.</summary>
    public bool PointerHeld
    {
        get => _pointerHeld;
        set => _pointerHeld = value;
    }

    public bool PointerPressed => _pointerHeld && !_prevPointerHeld;
    public bool PointerReleased => !_pointerHeld && _prevPointerHeld;

    /// <summary>Left stick of the first gamepad, each axis in -1..1 (y up); zero without a gamepad.</summary>
    public Vector2 LeftStick { get; set; }

    public bool GamepadConnected { get; set; }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    public bool IsHeld(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    public void SetPad(PadButton button, bool held) => _pad[(int)button] = held;
    public bool IsHeld(PadButton button) => _pad[(int)button];
    public bool WasPressed(PadButton button) => _pad[(int)button] && !_prevPad[(int)button];

    /// <summary>Called by the world after each frame so the next frame sees fresh edges.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _prevPointerHeld = _pointerHeld;
    }

    /// <summary>Releases everything (window lost focus).</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        _pointerHeld = false;
        LeftStick = Vector2.Zero;
    }
}
