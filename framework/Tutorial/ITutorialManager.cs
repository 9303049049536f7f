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
    // The completion handler the driver put on each step it runs now; dropped when the step finishes or
    // the driver is set up again, so a step it no longer owns cannot reach it.
    private readonly List<(ITutorialState State, Action Handler)> listening = new();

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
        DropHandlers();
        this.stateData = stateData;
        if (!groups.TryGetValue(stateData.groupIndex, out var group))
            throw new InvalidOperationException($"No tutorial group has the key {stateData.groupIndex}");
        tutorialGroup = group;
        var states = group.tutorialStates;
        if (states.Count > 0 && AllRecorded(stateData, states.Count))
        {
            // The group's end was never taken up (the scene ended between saving its last step and moving
            // on): nothing would run, so the group runs again from its start.
            Log.Warn($"Tutorial group {stateData.groupIndex} has every step recorded but was not moved on; running it again");
            stateData.tutorialIndices.Clear();
        }
        completedCount = stateData.tutorialIndices.Count;
        for (int i = 0; i < states.Count; i++)
        {
            if (stateData.tutorialIndices.Contains(i)) continue;
            var state = states[i];
            state.Init(gameConfig, container);
            int position = i;
            Action handler = () => StateComplited(state, position);
            state.OnStateComplited += handler;
            listening.Add((state, handler));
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

    private void StateComplited(ITutorialState state, int position)
    {
        DropHandler(state);
        completedCount++;
        stateData!.tutorialIndices.Add(position);
        OnStateComplited?.Invoke(stateData);
        if (completedCount == tutorialGroup!.tutorialStates.Count) OnGroupComplited?.Invoke(stateData);
    }

    private static bool AllRecorded(TutorialStateData data, int count)
    {
        for (int i = 0; i < count; i++) if (!data.tutorialIndices.Contains(i)) return false;
        return true;
    }

    private void DropHandler(ITutorialState state)
    {
        for (int i = listening.Count - 1; i >= 0; i--)
        {
            if (listening[i].State != state) continue;
            state.OnStateComplited -= listening[i].Handler;
            listening.RemoveAt(i);
        }
    }

    private void DropHandlers()
    {
        for (int i = 0; i < listening.Count; i++) listening[i].State.OnStateComplited -= listening[i].Handler;
        listening.Clear();
    }
}

/// <summary>Base of the pointing hand that shows the player where to touch.</summary>
public abstract class ITutorialsHand : Component
{
}
