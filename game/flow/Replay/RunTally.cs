/// <summary>
/// Counts what a run's summary reports: kills and physics steps while a fight is on (arena shown, fight not
/// ended). It only watches, so it gives the same figures for a played, a bot-played and a replayed run.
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

    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.FrameStart: Look(); break;
            case WorldPhase.AfterPhysicsStep: if (InFight) FightSteps++; break;
        }
    }

    private void Look()
    {
        var container = ManagersContainer.instance;
        if (!container.Exists()) return;
        if (!ReferenceEquals(container, _container))
        {
            _container = container;
            container!.EnemyManager.OnEnemyDestroyed += _countKill;
        }
        FightOver = container!.GameStateManager.IsFightOver;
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
