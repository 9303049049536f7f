/// <summary>
/// Pays coins for kills and chests straight into the saved profile and saves it on every award, so coins
/// earned stay whatever the outcome of the fight. After <see cref="TutorialMode"/> nothing more is paid, nor once
/// the fight is over: a mine or a meteor still killing behind the lose screen would add coins its figure never showed.
/// </summary>
public class CoinsManager : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public CoinsConfig? _coinsConfig;
    private CoinsConfig CoinsConfig => Wired(_coinsConfig);

    private int _currentCoins;
    private bool _isTutorial;
    private readonly Action<EnemyCreature> _onKill;
    private readonly Action<Chest> _onChest;
    private EnemyManager? _enemyManager;
    private ChestManager? _chestManager;
    private GameStateManager? _states;

    public CoinsManager()
    {
        _onKill = PayKill;
        _onChest = PayChest;
    }

    /// <summary>Raised with the coin total after every change.</summary>
    public event Action<int>? OnUpdateCoins;

    public int CurrentCoins => _currentCoins;

    public bool IsTutorial => _isTutorial;

    /// <summary>Coins credited in this scene's fight.</summary>
    public int EarnedCoins { get; private set; }

    public void Initialize(int coins)
    {
        _currentCoins = coins;
        OnUpdateCoins?.Invoke(coins);
    }

    /// <summary>From now on, for the rest of this scene, kills and chests pay nothing.</summary>
    public void TutorialMode() => _isTutorial = true;

    protected override void BeforeFirstFrame()
    {
        _enemyManager = Managers.EnemyManager;
        _chestManager = Managers.ChestManager;
        _states = Managers._gameStateManager;
        _enemyManager.OnEnemyDestroyed += _onKill;
        _chestManager.OnTakeEnvironment += _onChest;
        _currentCoins = Managers.GetPlayerProfileManager.GetPlayerData.coins;
        OnUpdateCoins?.Invoke(_currentCoins);
    }

    protected override void OnDestroying()
    {
        if (_enemyManager != null) _enemyManager.OnEnemyDestroyed -= _onKill;
        if (_chestManager != null) _chestManager.OnTakeEnvironment -= _onChest;
    }

    private void PayKill(EnemyCreature enemy) => AddCoins(CoinsConfig.killEnemy);

    private void PayChest(Chest chest) => AddCoins(CoinsConfig.takeChest);

    // Every award writes the whole profile at once: no batching, so nothing is lost when the game is closed mid-fight.
    private void AddCoins(int count)
    {
        if (_isTutorial || _states?.IsFightOver == true) return;
        var playerData = Managers.GetPlayerProfileManager.GetPlayerData;
        // a balance at the top of the range stays there instead of wrapping to a debt
        int total = SaturatingAdd(playerData.coins, count);
        EarnedCoins += total - playerData.coins;
        playerData.coins = total;
        Managers.GetDataManager.SavePlayerData(playerData);
        _currentCoins = playerData.coins;
        OnUpdateCoins?.Invoke(_currentCoins);
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held inside 0..int.MaxValue.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);
}
