/// <summary>Writes the player's own steering keys into a hint when it shows ("press W A S D" after no rebinding).</summary>
public class MoveKeysHint : Component
{
    public UIText? text;

    protected override void OnEnabled()
    {
        if (text != null) text.Text = For(KeyBindings.Current);
    }

    public static string For(KeyBindings keys) =>
        $"Drag anywhere (or press {KeyBindings.KeyName(keys[InputAction.MoveUp])} {KeyBindings.KeyName(keys[InputAction.MoveLeft])} "
        + $"{KeyBindings.KeyName(keys[InputAction.MoveDown])} {KeyBindings.KeyName(keys[InputAction.MoveRight])}) to move";
}
