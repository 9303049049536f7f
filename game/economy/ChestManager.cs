/// <summary>Releases chests on clock ticks. Stand-in with its events.</summary>
public class ChestManager : Component
{
    public ManagersContainer? _managersContainer;

    public event Action<Chest>? OnSpawnEnvironment;
    public event Action<Chest>? OnTakeEnvironment;

    internal void RaiseSpawn(Chest chest) => OnSpawnEnvironment?.Invoke(chest);
    internal void RaiseTake(Chest chest) => OnTakeEnvironment?.Invoke(chest);
}
