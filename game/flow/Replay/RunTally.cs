/// <summary>
/// Counts what a run's summary reports: kills and physics steps while a fight is on (arena shown, fight not
/// ended), and how many enemies the camera sees at two moments of the fight. It only watches, so it gives the
/// same figures for a played, a bot-played and a replayed run.
/// </summary>
public sealed class RunTally : IWorldSystem
{
    private readonly Action<EnemyCreature> _countKill;
    private ManagersContainer? _container;

    public RunTally() { _countKill = _ => Kills++; }

    public int Kills { get; private set; }
    public long FightSteps { get; private set; }
    public double FightSeconds => FightSteps * (double)Clock.FixedStep;
    public bool InFight { get; private set; }
    public bool FightOver { get; private set; }
    public ManagersContainer? Container => _container;

    /// <summary>Fight seconds at which the enemies in the camera's view are counted.</summary>
    public const int FirstViewCount = 60, SecondViewCount = 180;

    /// <summary>Enemies inside the camera's view at fight second 60; null while the fight has not got there.</summary>
    public int? InView60 { get; private set; }

    /// <summary>The same at fight second 180.</summary>
    public int? InView180 { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.FrameStart: Look(); break;
            case WorldPhase.AfterPhysicsStep: if (InFight) Step(); break;
        }
    }

    private void Step()
    {
        FightSteps++;
        if (FightSteps == StepsAt(FirstViewCount)) InView60 = _container!.EnemyManager!.CountEnemiesInCamera();
        else if (FightSteps == StepsAt(SecondViewCount)) InView180 = _container!.EnemyManager!.CountEnemiesInCamera();
    }

    private static long StepsAt(int seconds) => (long)Math.Round(seconds / (double)Clock.FixedStep);

    private void Look()
    {
        var container = ManagersContainer.instance;
        if (!container.Exists()) return;
        if (!ReferenceEquals(container, _container))
        {
            _container = container;
            container.EnemyManager.OnEnemyDestroyed += _countKill;
        }
        FightOver = container.GameStateManager.IsFightOver;
        InFight = container.GetMainUI.ScreenManager.Current is ArenaScreen && !FightOver;
    }

    /// <summary>
    /// Coins in the saved profile of <paramref name="prefs"/>, or null when none is saved; a negative count
    /// reads as 0, as the game reads it.
    /// </summary>
    public static int? SavedCoins(PreferenceStore prefs)
    {
        if (!prefs.HasKey(DataManager.PlayerDataKey)) return null;
        try { return Json.FromJson<PlayerData>(prefs.GetString(DataManager.PlayerDataKey))?.coins is int coins ? Math.Max(0, coins) : null; }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
