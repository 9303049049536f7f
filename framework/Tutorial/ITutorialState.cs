namespace KestraGames.Tutorial;

/// <summary>Base of one tutorial step; raises its completion when the player has done what it asks.</summary>
public abstract class ITutorialState : Component
{
    public abstract event Action? OnStateComplited;
    public abstract void Init<TConfig, TContainer>(TConfig gameConfig, TContainer container);
    public abstract void StartState();
    public abstract bool IsForceTutorial();
    public abstract bool IsReadyOnStart();
    protected abstract void ShowHand(Vector3 position);
    protected abstract void HideHand();
}
