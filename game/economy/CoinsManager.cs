/// <summary>Coins earned in a fight. Stand-in with the start-up call and the change event.</summary>
public class CoinsManager : Component
{
    public ManagersContainer? _managersContainer;

    private int _currentCoins;

    public event Action<int>? OnUpdateCoins;

    public int CurrentCoins => _currentCoins;

    public void Initialize(int coins)
    {
        _currentCoins = coins;
        OnUpdateCoins?.Invoke(coins);
    }
}
