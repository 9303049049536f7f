/// <summary>
/// The tutorial driver. Until the tutorial steps land it holds no groups, so a first run counts as a
/// finished tutorial and reaches the start screen.
/// </summary>
public class TutorialManager : ITutorialManager<GameConfig, IManagersContainer<GameConfig>>
{
    public Transform? back;
    public TutorialStateGroup[] tutorialGroups = Array.Empty<TutorialStateGroup>();
    protected TutorialStateData? stateData;

    public override event Action<TutorialStateData>? OnStateComplited;
    public override event Action<TutorialStateData>? OnGroupComplited;

    public override int GetGroupsCount => tutorialGroups.Length;
    public Transform? GetBack => back;

    public override void Init(TutorialStateData stateData, GameConfig gameConfig, IManagersContainer<GameConfig> container)
    {
        this.stateData = stateData;
    }

    public override void StartState() { }

    public override void Hide() { }

    internal void RaiseCompleted(TutorialStateData data)
    {
        OnStateComplited?.Invoke(data);
        OnGroupComplited?.Invoke(data);
    }
}

/// <summary>One tutorial group: its key and its steps in order.</summary>
public class TutorialStateGroup
{
    public string name = "";
    public int tutorialGroupIndex;
    public List<ITutorialState> tutorialStates = new();
}
