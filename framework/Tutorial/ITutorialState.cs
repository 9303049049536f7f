namespace KestraGames.Tutorial;

/// <summary>Base of one tutorial step; raises its completion when the player has done what it asks.</summary>
public abstract class ITutorialState : Component
{
}
