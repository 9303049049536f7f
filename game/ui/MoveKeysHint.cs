/// <summary>Writes the player's own steering keys into a hint when it shows ("press W A S D" after no rebinding).</summary>
public class MoveKeysHint : Component
{
    public UIText? text;

    protected override void OnEnabled()
    {
        if (text != null) text.Text = For(KeyBindings.Current);
    }

    public static string For(KeyBindings keys) =>
        $"Drag anywhere (or press {Name(keys[InputAction.MoveUp])} {Name(keys[InputAction.MoveLeft])} "
        + $"{Name(keys[InputAction.MoveDown])} {Name(keys[InputAction.MoveRight])}) to move";

    // a lone "'" or "," in a sentence reads as punctuation: such keys go by their full name here
    private static string Name(Key key)
    {
        string name = KeyBindings.KeyName(key);
        return name.Length == 1 && !char.IsLetterOrDigit(name[0]) ? key.ToString() : name;
    }
}
