/// <summary>
/// Stages the first fight: a wave dies at once and leaves its crystals in a prepared shape, the first
/// level-up makes the hero immortal and enraged, and 20 clock seconds later the fight is won.
/// </summary>
public class TakeCrystallTutorial : TimedTutorialState
{
    public Template<UIText>? _crystallTextPrefab;
    public UIText? _crystallText;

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

        var hero = c.PlayerManager!.Player!;
        var back = Tutorial?.GetBack;
        if (_crystallTextPrefab != null)
        {
            var at = new Vector3(hero.Transform.Position.X, 0.648428f, hero.Transform.Position.Z + 6f);
            // The hint is drawn on the overlay; a missing overlay leaves it at its world spot.
            _crystallText = back.Exists()
                ? _crystallTextPrefab.Instantiate(back!)
                : _crystallTextPrefab.Instantiate(at, Rotations.FromEuler(new Vector3(70f, 0f, 0f)));
        }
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
