namespace Engine;

/// <summary>
/// Named-trigger animation state. Setting a trigger switches to the state of the same name; the host
/// animates the model from the current state's name and time.
/// </summary>
public class Animator : Component
{
    public string CurrentState { get; private set; } = "IDLE";

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float StateTime { get; private set; }

    public void SetTrigger(string trigger)
    {
        CurrentState = trigger;
        StateTime = 0f;
    }

    /// <summary>Whether the current state of the given layer has this name (one layer here).</summary>
    public bool IsInState(string name, int layer = 0) => CurrentState == name;
}
