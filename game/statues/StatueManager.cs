/// <summary>Releases statues on clock ticks. Stand-in with its events.</summary>
public class StatueManager : Component
{
    public ManagersContainer? _managersContainer;

    public event Action<Statue>? OnSpawnStatue;
    public event Action<Statue>? OnDisableStatue;
    public event Action<Statue>? OnTakeStatue;

    internal void RaiseSpawn(Statue statue) => OnSpawnStatue?.Invoke(statue);
    internal void RaiseDisable(Statue statue) => OnDisableStatue?.Invoke(statue);
    internal void RaiseTake(Statue statue) => OnTakeStatue?.Invoke(statue);
}
