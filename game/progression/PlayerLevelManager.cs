/// <summary>Experience and player level. Stand-in with the start-up call.</summary>
public class PlayerLevelManager : Component
{
    public ManagersContainer? _managersContainer;

    public PlayerCreature? Player { get; private set; }

    public void Initialize(PlayerCreature playerCreature) => Player = playerCreature;
}
