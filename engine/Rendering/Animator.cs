namespace Engine;

/// <summary>
/// Named-trigger animation state. Setting a trigger switches to the state of the same name; the host
/// animates the model from the current state's name and time. "ATTACK", "TAKEDAMAGE" and "CAST" are
/// one-shots that return to the looping state that played before them; "DIE" holds until a looping
/// trigger ("IDLE", "MOVE" or any other name) revives the model, and ignores one-shots meanwhile.
/// </summary>
public class Animator : Component
{
    public const string Idle = "IDLE";
    public const string Move = "MOVE";
    public const string Attack = "ATTACK";
    public const string TakeDamage = "TAKEDAMAGE";
    public const string Cast = "CAST";
    public const string Die = "DIE";

    // one-shot lengths in seconds of game time; short, so a hit never hides the walk for long
    private const float AttackSeconds = 0.4f;
    private const float TakeDamageSeconds = 0.3f;
    private const float CastSeconds = 0.6f;

    private string _loopState = Idle;

    public string CurrentState { get; private set; } = Idle;

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The looping state the model is in or returns to after a one-shot.</summary>
    public string LoopingState => _loopState;

    /// <summary>Playback speed of state time (1 normal); the host also paces limb swings by it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How white a hurt one-shot draws the model at its start (0 none, 1 full); the host scales its hit flash by it.</summary>
    public float FlashStrength { get; set; } = 1f;

    /// <summary>Counts state changes, so the host can tell a re-triggered one-shot from the one before.</summary>
    public int ChangeCount { get; private set; }

    public void SetTrigger(string trigger)
    {
        float oneShot = OneShotLength(trigger);
        if (CurrentState == Die && oneShot > 0f) return;
        if (oneShot <= 0f) _loopState = trigger;
        CurrentState = trigger;
        StateTime = 0f;
        ChangeCount++;
    }

    /// <summary>Whether the current state of the given layer has this name (one layer here).</summary>
    public bool IsInState(string name, int layer = 0) => CurrentState == name;

    /// <summary>Seconds a one-shot state plays before returning; 0 for looping and held states.</summary>
    public static float OneShotLength(string state) => state switch
    {
        Attack => AttackSeconds,
        TakeDamage => TakeDamageSeconds,
        Cast => CastSeconds,
        _ => 0f,
    };

    /// <summary>Progress through the current one-shot, 0..1; 0 for looping states.</summary>
    public float OneShotProgress
    {
        get
        {
            float length = OneShotLength(CurrentState);
            return length > 0f ? Math.Clamp(StateTime / length, 0f, 1f) : 0f;
        }
    }

    /// <summary>Advances state time by <paramref name="seconds"/> of game time and ends a finished one-shot.</summary>
    public void Advance(float seconds)
    {
        StateTime += seconds * Speed;
        float length = OneShotLength(CurrentState);
        if (length > 0f && StateTime >= length)
        {
            CurrentState = _loopState;
            StateTime -= length;
            ChangeCount++;
        }
    }

    protected override void OnFrame() => Advance(World.Clock.FrameDelta);
}
