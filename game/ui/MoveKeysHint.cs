/// <summary>
/// Writes the player's own ways of steering into a hint while it shows: the drag, the bound keys by their names
/// ("press W A S D" after no rebinding) and, while a gamepad is connected, its stick.
/// </summary>
public class MoveKeysHint : Component
{
    public UIText? text;

    private bool _written;
    private bool _pad;

    protected override void OnEnabled()
    {
        _written = false;
        Write();
    }

    // a pad plugged in or pulled out while the hint shows changes the line
    protected override void OnFrame() => Write();

    private void Write()
    {
        bool pad = World.Input.GamepadConnected;
        if (text == null || (_written && pad == _pad)) return;
        _written = true;
        _pad = pad;
        text.Text = For(KeyBindings.Current, pad);
    }

    public static string For(KeyBindings keys, bool gamepad = false)
    {
        string names = $"{Name(keys[InputAction.MoveUp])} {Name(keys[InputAction.MoveLeft])} {Name(keys[InputAction.MoveDown])} {Name(keys[InputAction.MoveRight])}";
        return gamepad ? $"Drag anywhere, press {names} or tilt the left stick to move" : $"Drag anywhere (or press {names}) to move";
    }

    // a lone "'" or "," in a sentence reads as punctuation: such keys go by their full name here
    private static string Name(Key key)
    {
        string name = KeyBindings.KeyName(key);
        return name.Length == 1 && !char.IsLetterOrDigit(name[0]) ? key.ToString() : name;
    }
}
