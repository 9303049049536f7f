/// <summary>
/// Makes every level-up offer god mode and wins the fight after 20 clock seconds. Started where no fight
/// has begun, it releases the start wave: its crystals bring the level-up whose pick starts the clock.
/// </summary>
public class GodModeTutorial : TimedTutorialState
{
    public SkillManagerConfig? _godModeConfig;

    public override bool IsForceTutorial() => true;
    public override bool IsReadyOnStart() => true;

    public override void StartState()
    {
        base.StartState();
        Log.Debug("StartGodModeTutorial");
        var c = GetContainer!;
        ListenToClock();
        c.PlayerLevelManager.TutorialMode();
        if (!FightHasBegun(c)) c.EnemyManager.SpawnStartWave();
    }

    // Enemies on the field (or laid out as crystals by the staged fight) or a running clock: a fight is on.
    private static bool FightHasBegun(ManagersContainer c) =>
        c.GameTimer.IsTicking || c.EnemyManager.IsTutorial || c.EnemyManager.EnemiesAlive.Count > 0;

    public override void UpdateTimer(int value)
    {
        Log.Debug("GodModeTutorial clock: " + value);
        base.UpdateTimer(value);
    }
}
