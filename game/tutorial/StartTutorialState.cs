/// <summary>The game's base step: keeps the configuration and the container, and shows the overlay on start.</summary>
public class StartTutorialState : ITutorialState
{
    /// <summary>
    /// Handlers added here are discarded, so subscribing has no effect unless a derived step
    /// overrides the event with real storage, as TimedTutorialState does.
    /// </summary>
    public override event Action? OnStateComplited { add { } remove { } }

    public GameConfig? GetGameConfig { get; private set; }
    public ManagersContainer? GetContainer { get; private set; }

    public override void Init<TConfig, TContainer>(TConfig gameConfig, TContainer container)
    {
        GetGameConfig = gameConfig as GameConfig;
        // A container of another type is stored as null without an exception: Tutorial is then
        // null and StartState shows no overlay, but ListenToClock needs it non-null.
        GetContainer = container as ManagersContainer;
    }

    public override void StartState()
    {
        // Returning here skips only the overlay; a derived StartState that called this one still
        // runs its remaining steps.
        if (!IsForceTutorial() || !IsReadyOnStart()) return;
        var back = Tutorial?.GetBack;
        if (back.Exists()) back.Object.SetActive(true);
    }

    protected ITutorialManager<GameConfig, IManagersContainer<GameConfig>>? Tutorial => GetContainer?.GetTutorialManager;

    public override bool IsForceTutorial() => throw new NotImplementedException();
    public override bool IsReadyOnStart() => throw new NotImplementedException();
    protected override void ShowHand(Vector3 position) => throw new NotImplementedException();
    protected override void HideHand() => throw new NotImplementedException();
}
