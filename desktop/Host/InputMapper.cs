/*
 * Polls the window library on each call of Feed and overwrites the world's input with what it
 * finds, so the game reads one input object whichever device is in use. Two static tables pair the
 * game's keys and pad buttons with the library's, and Feed walks both. Only the window's focus at
 * the previous call is remembered between frames. WasPressed stands apart: it uses the key table
 * but asks the library directly and touches no input object.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>Writes the window's keyboard, mouse or touch and first gamepad into the world's input each frame.</summary>
internal sealed class InputMapper
{
    /// <summary>
    /// Compared with the length of the whole stick vector, not with each axis.
    /// </summary>
    private const float StickDeadZone = 0.12f;

    private static readonly (Key Key, KeyboardKey Raw)[] Keys = BuildKeys();

    // Letters and function keys share their names with the library's; the rest are listed.
    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two), (Key.Alpha3, KeyboardKey.Three),
            (Key.Alpha4, KeyboardKey.Four), (Key.Alpha5, KeyboardKey.Five), (Key.Alpha6, KeyboardKey.Six), (Key.Alpha7, KeyboardKey.Seven),
            (Key.Alpha8, KeyboardKey.Eight), (Key.Alpha9, KeyboardKey.Nine),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        };
        // Starts at Key.W and stops before Key.Count, so a key declared outside that range is
        // mapped only if the list above names it.
        for (var key = Key.W; key < Key.Count; key++)
        {
            string name = key.ToString();
            // Accepts names such as W or F11. Listed names such as Up or Alpha0 fail the test, so
            // they are not added twice. A match the library's enum lacks is skipped silently and
            // stays unmapped.
            bool letterOrF = name.Length == 1 || (name[0] == 'F' && char.IsDigit(name[^1]));
            if (letterOrF && Enum.TryParse(name, out KeyboardKey raw)) keys.Add((key, raw));
        }
        return keys.ToArray();
    }

    /// <summary>
    /// The library names buttons by their place on the pad: its right face holds the four action
    /// buttons, its left face the d-pad.
    /// </summary>
    private static readonly (PadButton Button, GamepadButton Raw)[] Buttons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    };

    /// <summary>
    /// Starts true so that a window opened without focus still clears the input on its first frame.
    /// </summary>
    private bool _hadFocus = true;

    /// <summary>True in the frame the window's key for <paramref name="key"/> went down.</summary>
    public static bool WasPressed(Key key)
    {
        // A key missing from the table gives false, not an error.
        for (int i = 0; i < Keys.Length; i++) if (Keys[i].Key == key) return Raylib.IsKeyPressed(Keys[i].Raw);
        return false;
    }

    public void Feed(InputState input, int screenHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        // Clears only in the frame focus is lost, and before the polling below, which still runs
        // while unfocused.
        if (!focused && _hadFocus) input.Clear();
        _hadFocus = focused;

        if (Raylib.GetTouchPointCount() > 0)
        {
            var touch = Raylib.GetTouchPosition(0);
            // The library measures y from the top, the game from the bottom: at height 720 a touch
            // at y 100 becomes 620.
            input.PointerPosition = new Vector2(touch.X, screenHeight - touch.Y);
            input.PointerHeld = true;
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            input.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
            // Also ends a hold begun by touch, once no finger is down and the left button is up.
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.ScrollWheel = Raylib.GetMouseWheelMove();
        }

        for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Key, Raylib.IsKeyDown(Keys[i].Raw));

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (!pad)
        {
            // Releases everything, so a button held while the pad is unplugged does not stay down.
            input.LeftStick = Vector2.Zero;
            for (int i = 0; i < Buttons.Length; i++) input.SetPad(Buttons[i].Button, false);
            return;
        }
        // the library's stick y grows downward; the game's grows upward
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // Inside the dead zone the stick reads zero: (0.1, 0.05) has squared length 0.0125, below
        // 0.0144. Beyond it the value is not rescaled, and the clamp works per axis, so a full
        // diagonal may be longer than 1.
        input.LeftStick = stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        for (int i = 0; i < Buttons.Length; i++) input.SetPad(Buttons[i].Button, Raylib.IsGamepadButtonDown(0, Buttons[i].Raw));
    }
}
