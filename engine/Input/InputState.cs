namespace Engine;

/// <summary>Keys the game reads (the whole main block of a keyboard, so any of them can be bound). The host maps its keyboard onto these.</summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right, Space, Enter, Escape, F11, Alpha1, Alpha2, Alpha3,
    B, C, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Alpha0, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    Tab, Backspace, Insert, Delete, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave,
    Count
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton { South, East, West, North, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Count }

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
    /// <summary>How far the mouse wheel turned this frame, in notches, away from the player positive; zero again after the frame.</summary>
    public float ScrollWheel { get; set; }

    public bool GamepadConnected { get; set; }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    public bool IsHeld(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    /// <summary>The first key pressed this frame, or null (for listening to a new key binding).</summary>
    public Key? FirstPressedKey()
    {
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] && !_prevKeys[i]) return (Key)i;
        return null;
    }

    public void SetPad(PadButton button, bool held) => _pad[(int)button] = held;
    public bool IsHeld(PadButton button) => _pad[(int)button];
    public bool WasPressed(PadButton button) => _pad[(int)button] && !_prevPad[(int)button];

    // a recorded frame keeps the keys in two 64-bit words
    static InputState()
    {
        if ((int)Key.Count > 128) throw new InvalidOperationException("InputFrame holds 128 keys at most");
    }

    /// <summary>The held state of everything, for recording a frame's input.</summary>
    public InputFrame Snapshot()
    {
        ulong low = 0, high = 0;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!_keys[i]) continue;
            if (i < 64) low |= 1UL << i;
            else high |= 1UL << (i - 64);
        }
        uint pad = 0;
        for (int i = 0; i < _pad.Length; i++) if (_pad[i]) pad |= 1u << i;
        return new InputFrame(low, high, pad, PointerPosition, _pointerHeld, LeftStick, GamepadConnected, ScrollWheel);
    }

    /// <summary>Sets the held state from a recorded frame; presses and releases follow from the previous frame as usual.</summary>
    public void Restore(in InputFrame frame)
    {
        for (int i = 0; i < _keys.Length; i++)
            _keys[i] = i < 64 ? (frame.KeysLow & (1UL << i)) != 0 : (frame.KeysHigh & (1UL << (i - 64))) != 0;
        for (int i = 0; i < _pad.Length; i++) _pad[i] = (frame.Pad & (1u << i)) != 0;
        PointerPosition = frame.Pointer;
        _pointerHeld = frame.PointerHeld;
        LeftStick = frame.Stick;
        GamepadConnected = frame.GamepadConnected;
        ScrollWheel = frame.Wheel;
    }

    /// <summary>Called by the world after each frame so the next frame sees fresh edges.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _prevPointerHeld = _pointerHeld;
        ScrollWheel = 0f;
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

/// <summary>Everything held in one frame: keys as bits, pad buttons as bits, the pointer and the stick, and the wheel's turn.</summary>
public readonly record struct InputFrame(ulong KeysLow, ulong KeysHigh, uint Pad, Vector2 Pointer, bool PointerHeld,
    Vector2 Stick, bool GamepadConnected, float Wheel = 0f);
