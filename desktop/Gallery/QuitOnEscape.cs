namespace Desktop;

/// <summary>The showcase scenes have no screens to go back to: Escape closes the window, as it would leave a menu.</summary>
internal sealed class QuitOnEscape : Component
{
    protected override void OnFrame()
    {
        if (World.Input.WasPressed(Key.Escape)) World.RequestQuit();
    }
}
