using KestraGames.Tutorial;

namespace KestraGames;

/// <summary>
/// Base of the tutorial driver: runs one group of steps at a time from the saved progress, starts every
/// unfinished step of it at once and records each finished step in that progress. Saving and moving on
/// to the next group are left to whoever listens to its events.
/// </summary>
public abstract class ITutorialManager<TConfig, TContainer> : Component
    where TConfig : IGameConfig
{
    public Transform? back;
    public Template<ITutorialsHand>? tutorialsHand;
    public TutorialStateGroup[] tutorialGroups = Array.Empty<TutorialStateGroup>();
    public ITutorialsHand? hand;

    private Dictionary<int, TutorialStateGroup>? groups;
    protected TutorialStateGroup? tutorialGroup;
    protected TutorialStateData? stateData;
    private int completedCount;

    /// <summary>A step of the current group finished; carries the progress record.</summary>
    public event Action<TutorialStateData>? OnStateComplited;
    /// <summary>Every step of the current group finished; carries the progress record.</summary>
    public event Action<TutorialStateData>? OnGroupComplited;

    public int GetGroupsCount => tutorialGroups.Length;
    public Transform? GetBack => back;
    /// <summary>The group being run, or null before the first set-up.</summary>
    public TutorialStateGroup? CurrentGroup => tutorialGroup;

    /// <summary>The pointing hand under the overlay, made on first call; null while the overlay or template is missing.</summary>
    public ITutorialsHand? GetHand()
    {
        if (!hand.Exists() && back.Exists() && tutorialsHand != null && this.Exists())
            hand = tutorialsHand.Instantiate(back!.Position, back.Rotation, back);
        return hand;
    }

    /// <summary>Sets the driver up for the group named by <paramref name="stateData"/>; its finished steps are skipped.</summary>
    public virtual void Init(TutorialStateData stateData, TConfig gameConfig, TContainer container)
    {
        if (groups == null)
        {
            groups = new Dictionary<int, TutorialStateGroup>();
            // A repeated key is a broken configuration: Add throws.
            for (int i = 0; i < tutorialGroups.Length; i++) groups.Add(tutorialGroups[i].tutorialGroupIndex, tutorialGroups[i]);
        }
        this.stateData = stateData;
        if (!groups.TryGetValue(stateData.groupIndex, out var group))
            throw new InvalidOperationException($"No tutorial group has the key {stateData.groupIndex}");
        tutorialGroup = group;
        completedCount = stateData.tutorialIndices.Count;
        var states = group.tutorialStates;
        for (int i = 0; i < states.Count; i++)
        {
            if (stateData.tutorialIndices.Contains(i)) continue;
            states[i].Init(gameConfig, container);
            int position = i;
            states[i].OnStateComplited += () => StateComplited(group, position);
        }
    }

    /// <summary>Starts every unfinished step of the current group, in list order.</summary>
    public virtual void StartState()
    {
        if (tutorialGroup == null || stateData == null) return;
        var states = tutorialGroup.tutorialStates;
        for (int i = 0; i < states.Count; i++)
            if (!stateData.tutorialIndices.Contains(i)) states[i].StartState();
    }

    public abstract void Hide();

    private void StateComplited(TutorialStateGroup group, int position)
    {
        // A handler left on a step of an earlier group, or a step reporting twice, must not count again.
        if (group != tutorialGroup || stateData == null || stateData.tutorialIndices.Contains(position)) return;
        completedCount++;
        stateData.tutorialIndices.Add(position);
        OnStateComplited?.Invoke(stateData);
        if (completedCount == group.tutorialStates.Count) OnGroupComplited?.Invoke(stateData);
    }
}

/// <summary>Base of the pointing hand that shows the player where to touch.</summary>
public abstract class ITutorialsHand : Component
{
}
