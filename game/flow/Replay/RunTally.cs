/// <summary>
/// Counts what a run's summary reports: kills, the fight clock (the seconds the fight's timer shows, summed
/// over the run's fights), physics steps while a fight is on (arena shown, fight not ended), and how many
/// enemies the camera sees at two readings of the fight clock. It only watches, so it gives the same figures
/// for a played, a bot-played and a replayed run.
/// </summary>
public sealed class RunTally : IWorldSystem
{
    private readonly Action<EnemyCreature> _countKill;
    private ManagersContainer? _container;

    // an enemy falling after the hero (a mine going off in the death frame) counts on no end screen either
    public RunTally() { _countKill = _ => { if (_container?._gameStateManager?.IsFightOver != true) Kills++; }; }

    public int Kills { get; private set; }
    public long FightSteps { get; private set; }
    /// <summary>Seconds of physics time in fights: the fight clock without its stops at level-up choices.</summary>
    public double FightSeconds => FightSteps * (double)Clock.FixedStep;

    /// <summary>
    /// Whole seconds on the fight clock, as the fight's timer and the end screens show them; a run of several
    /// fights adds their clocks up.
    /// </summary>
    public int FightClock => _clockBefore + Read(_container, _clockSeen);

    // the clocks of the run's earlier scenes, and the last reading of the current one's
    private int _clockBefore, _clockSeen;
    // the kills of the earlier scenes; whether the current scene has had a fight; the last earlier scene that had one
    private int _killsBefore;
    private bool _sceneFought;
    private ManagersContainer? _lastFought;
    private int _lastFoughtClock, _lastFoughtKills;

    /// <summary>
    /// The fight a run's summary tells, each figure that fight's own: the current scene's once a fight began in
    /// it, else the last earlier scene's that had one (a window run that ends on the start screen after its
    /// fights), else the current scene's.
    /// </summary>
    public (ManagersContainer? Container, int Clock, int Kills) SummaryFight =>
        !_sceneFought && _lastFought != null
            ? (_lastFought, _lastFoughtClock, _lastFoughtKills)
            : (_container, Read(_container, _clockSeen), Kills - _killsBefore);
    public bool InFight { get; private set; }
    public bool FightOver { get; private set; }
    public ManagersContainer? Container => _container;

    /// <summary>Readings of the fight clock at which the enemies in the camera's view are counted.</summary>
    public const int FirstViewCount = 60, SecondViewCount = 180;

    /// <summary>Enemies inside the camera's view when the fight clock first read 60; null while it has not got there.</summary>
    public int? InView60 { get; private set; }

    /// <summary>The same at fight second 180.</summary>
    public int? InView180 { get; private set; }

    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.FrameStart: Look(); break;
            case WorldPhase.AfterPhysicsStep: if (InFight) FightSteps++; break;
            // the clock ticks in its routine, which has run by now
            case WorldPhase.AfterFrame: ReadClock(); break;
        }
    }

    private void ReadClock()
    {
        if (_container == null) return;
        _clockSeen = Read(_container, _clockSeen);
        int clock = FightClock;
        if (InView60 == null && clock >= FirstViewCount) InView60 = _container.EnemyManager!.CountEnemiesInCamera();
        if (InView180 == null && clock >= SecondViewCount) InView180 = _container.EnemyManager!.CountEnemiesInCamera();
    }

    // a scene that has gone keeps the reading last seen
    private static int Read(ManagersContainer? container, int last)
    {
        var timer = container.Exists() ? container._gameTimer : null;
        return timer == null ? last : timer.Minutes * 60 + timer.Seconds;
    }

    private void Look()
    {
        var container = ManagersContainer.instance;
        if (!container.Exists()) return;
        if (!ReferenceEquals(container, _container))
        {
            if (_container != null)
            {
                if (_sceneFought) (_lastFought, _lastFoughtClock, _lastFoughtKills) = (_container, _clockSeen, Kills - _killsBefore);
                _clockBefore += _clockSeen;
            }
            _clockSeen = 0;
            _killsBefore = Kills;
            _sceneFought = false;
            _container = container;
            container.EnemyManager.OnEnemyDestroyed += _countKill;
        }
        FightOver = container.GameStateManager.IsFightOver;
        InFight = container.GetMainUI.ScreenManager.Current is ArenaScreen && !FightOver;
        _sceneFought |= InFight;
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
