/// <summary>
/// Defines the kinds of game state and what each does to game time when activated. Prepare and
/// Fight run time at scale 1, Pause and Upgrade freeze it at 0, and Lose and Win leave it alone.
/// Listeners such as GameManager compare the kind, so a newly made state serves as well as an
/// earlier one.
/// </summary>
public enum GameStateType
{
    Prepare = 0,
    Fight = 1,
    Pause = 2,
    Upgrade = 3,
    Lose = 4,
    Win = 5,
}

/// <summary>One state of the game's state machine; recognised by its kind, never by identity.</summary>
public abstract class GameState
{
    public GameStateType GameStateType;

    protected GameState(GameStateType type) { GameStateType = type; }

    public abstract void Activate();
}

public sealed class GameStatePrepare : GameState
{
    public GameStatePrepare() : base(GameStateType.Prepare) { }
    public override void Activate() => Time.Scale = 1f;
}

public sealed class GameStateFight : GameState
{
    public GameStateFight() : base(GameStateType.Fight) { }
    public override void Activate() => Time.Scale = 1f;
}

public sealed class GameStatePause : GameState
{
    public GameStatePause() : base(GameStateType.Pause) { }
    public override void Activate() => Time.Scale = 0f;
}

public sealed class GameStateUpgrade : GameState
{
    public GameStateUpgrade() : base(GameStateType.Upgrade) { }
    public override void Activate() => Time.Scale = 0f;
}

public sealed class GameStateLose : GameState
{
    public GameStateLose() : base(GameStateType.Lose) { }
    /// <summary>
    /// Sets no scale, so the one in force stays: 0 if the fight was left while paused.
    /// </summary>
    public override void Activate() { }
}

public sealed class GameStateWin : GameState
{
    public GameStateWin() : base(GameStateType.Win) { }
    public override void Activate() { }
}
