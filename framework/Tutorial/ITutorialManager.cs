namespace KestraGames;

/// <summary>Base of the tutorial driver: groups of steps with saved progress.</summary>
public abstract class ITutorialManager<TConfig, TContainer> : Component
    where TConfig : IGameConfig
{
    public abstract int GetGroupsCount { get; }
    public abstract void Init(TutorialStateData stateData, TConfig gameConfig, TContainer container);
    public abstract void StartState();
    public abstract void Hide();
    public abstract event Action<TutorialStateData>? OnStateComplited;
    public abstract event Action<TutorialStateData>? OnGroupComplited;
}


/// <summary>Base of the pointing hand that shows the player where to touch.</summary>
public abstract class ITutorialsHand : Component
{
}
