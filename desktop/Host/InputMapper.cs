using Raylib_cs;

namespace Desktop;

/// <summary>Writes the window's keyboard, mouse or touch and first gamepad into the world's input each frame.</summary>
internal sealed class InputMapper
{
    private const float StickDeadZone = 0.12f;

    private static readonly (Key Key, KeyboardKey Raw)[] Keys =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11),
        (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two), (Key.Alpha3, KeyboardKey.Three),
    };

    private static readonly (PadButton Button, GamepadButton Raw)[] Buttons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
    };

    private bool _hadFocus = true;

    public void Feed(InputState input, int screenHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _hadFocus) input.Clear();
        _hadFocus = focused;

        if (Raylib.GetTouchPointCount() > 0)
        {
            var touch = Raylib.GetTouchPosition(0);
            input.PointerPosition = new Vector2(touch.X, screenHeight - touch.Y);
            input.PointerHeld = true;
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            input.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raw));

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (!pad)
        {
            input.LeftStick = Vector2.Zero;
            for (int i = 0; i < Buttons.Length; i++) input.SetPad(Buttons[i].Button, false);
            return;
        }
        // the library's stick y grows downward; the game's grows upward
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.LeftStick = stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        for (int i = 0; i < Buttons.Length; i++) input.SetPad(Buttons[i].Button, Raylib.IsGamepadButtonDown(0, Buttons[i].Raw));
    }
}
