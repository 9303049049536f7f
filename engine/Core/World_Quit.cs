namespace Engine;

public sealed partial class World
{
    /// <summary>True once the game asked to be closed; the host ends its loop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game as if its window were closed.</summary>
    public void RequestQuit() => QuitRequested = true;
}
