/// <summary>
/// Stages the first fight: a wave dies at once and leaves its crystals in a prepared shape, the first
/// level-up makes the hero immortal and enraged, and 20 clock seconds later the fight is won.
/// </summary>
public class TakeCrystallTutorial : TimedTutorialState
{
    /// <summary>Height, distance ahead of the hero and tilt of the crystal hint on the ground.</summary>
    public const float HintHeight = 0.648428f;
    public const float HintAhead = 6f;
    public const float HintTilt = 70f;

    public Template<WorldText>? _crystallTextPrefab;
    public WorldText? _crystallText;

    private readonly Action<List<SkillManagerConfig>> _destroyText;

    public TakeCrystallTutorial() { _destroyText = DestroyText; }

    public override bool IsForceTutorial() => true;
    public override bool IsReadyOnStart() => true;

    public override void StartState()
    {
        base.StartState();
        var c = GetContainer!;
        // before the staged kills, which would otherwise each pay and save coins
        c.CoinsManager!.TutorialMode();
        var enemies = c.EnemyManager!;
        enemies.SpawnTutorialWave();
        LayOutCrystals(enemies);

        var hero = c.PlayerManager!.Player!.Transform.Position;
        if (_crystallTextPrefab != null)
            _crystallText = _crystallTextPrefab.Instantiate(new Vector3(hero.X, HintHeight, hero.Z + HintAhead),
                Rotations.FromEuler(new Vector3(HintTilt, 0f, 0f)));
        c.PlayerLevelManager!.OnUpdateLevelSpells += _destroyText;
        ListenToClock();
        c.PlayerLevelManager.TutorialMode();
        var hand = c.GetMainUI?.ScreenManager.GetScreen<ArenaScreen>()?._levelUpUIGroup?.TutorialsHand;
        if (hand.Exists()) hand!.Object.SetActive(true);
    }

    // Each enemy dies on its own spot of the form, so its crystal lies there.
    private static void LayOutCrystals(EnemyManager enemies)
    {
        var alive = enemies.EnemiesAlive;
        var environment = GameManager.levelManager!.LevelEnvironment;
        // Bounded, so an enemy that somehow survives the blow cannot hold the loop.
        for (int guard = alive.Count; alive.Count > 0 && guard > 0; guard--)
        {
            var enemy = alive[0];
            if (environment._crystalsForm.Count > 0) enemy.Transform.Position = environment.GetCrystallForm().Position;
            enemy._damageReciever!.TakeDamage(int.MaxValue);
        }
    }

    public void DestroyText(List<SkillManagerConfig> skillConfigs)
    {
        var c = GetContainer!;
        c.PlayerLevelManager!.OnUpdateLevelSpells -= _destroyText;
        var level = GameManager.levelManager;
        if (level.Exists())
        {
            var decoration = level!.LevelEnvironment.BackBlackCrystalls;
            for (int i = 0; i < decoration.Count; i++) decoration[i].Object.SetActive(false);
        }
        if (_crystallText.Exists()) _crystallText!.Object.Destroy();
        var hero = c.PlayerManager!.Player;
        if (!hero.Exists()) return;
        hero!.HealthController.ImmortalySwitcher(true);
        hero.PlayerAttacker.ActivateRage();
    }
}
