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

    /// <summary>Seconds without a crystal picked up before the pointer shows the way to the nearest one.</summary>
    public const float GuideAfter = 4f;

    public Template<WorldText>? _crystallTextPrefab;
    public WorldText? _crystallText;
    private WorldText CrystallText => Wired(_crystallText);
    /// <summary>The arena's pointers; their way arrow leads a player who stands still to the crystals.</summary>
    public ChestFounder? _pointers;
    private ChestFounder Pointers => Wired(_pointers);

    private readonly Action<List<SkillManagerConfig>> _destroyText;
    // the crystals the staged kills left, in the order they were laid
    private readonly List<Crystall> _laid = new(32);
    private bool _waiting;
    private float _idle;
    private int _lying;

    public TakeCrystallTutorial() { _destroyText = DestroyText; }

    /// <summary>True while the step waits for the first level-up and the pointer shows the way to a crystal.</summary>
    public bool IsGuiding => _waiting && _pointers.Exists() && Pointers.Way != null;

    public override bool IsForceTutorial() => true;
    public override bool IsReadyOnStart() => true;

    public override void StartState()
    {
        base.StartState();
        var c = GetContainer!;
        // before the staged kills, which would otherwise each pay and save coins
        c.CoinsManager.TutorialMode();
        var enemies = c.EnemyManager;
        enemies.SpawnTutorialWave();
        LayOutCrystals(enemies, _laid);

        var player = c.PlayerManager.Hero.Transform;
        var hero = player.Position;
        if (_crystallTextPrefab != null)
        {
            var spot = new Vector3(hero.X, HintHeight, hero.Z + HintAhead);
            _crystallText = _crystallTextPrefab.Instantiate(spot, Rotations.FromEuler(new Vector3(HintTilt, 0f, 0f)));
            // on its spot in the world, but always in view and never over the hero
            if (CrystallText.Object.Get<HintInView>() is { } keep)
            {
                keep.Spot = spot;
                keep._hero = player;
                keep._camera = c._cameraManager?.MainCamera;
                var way = WayArrow();
                if (way != null) keep._keepClear = new[] { way };
                keep.Place();
            }
        }
        _waiting = true;
        _idle = 0f;
        _lying = Lying();
        c.PlayerLevelManager.OnUpdateLevelSpells += _destroyText;
        ListenToClock();
        c.PlayerLevelManager.TutorialMode();
        var hand = c.mainUI?.ScreenManager.GetScreen<ArenaScreen>()?._levelUpUIGroup?.TutorialsHand;
        if (hand.Exists()) hand.Object.SetActive(true);
    }

    // A player who stopped after the first move is shown the way: after a few seconds without a pickup the
    // pointer leads to the nearest crystal still lying, and hides again at each pickup.
    protected override void OnFrame()
    {
        if (!_waiting) return;
        int lying = Lying();
        if (lying < _lying)
        {
            _lying = lying;
            _idle = 0f;
            Guide(null);
            return;
        }
        _idle += Time.Delta;
        if (_idle >= GuideAfter) Guide(Nearest());
    }

    private UIRect? WayArrow()
    {
        if (!_pointers.Exists()) return null;
        var nodes = _pointers.TargetsNode;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Arrow.ArrowType == ArrowType.Way) return nodes[i].Arrow.RectTransform;
        return null;
    }

    private void Guide(Transform? target)
    {
        if (_pointers.Exists() && Pointers.Way != target) Pointers.ShowWay(target);
    }

    private static bool IsLying(Crystall crystal) => crystal.Exists() && crystal.Object.IsActive && crystal.FlightCount == 0;

    private int Lying()
    {
        int n = 0;
        for (int i = 0; i < _laid.Count; i++) if (IsLying(_laid[i])) n++;
        return n;
    }

    private Transform? Nearest()
    {
        var hero = GetContainer?._playerManager?.Player;
        if (!hero.Exists()) return null;
        var at = hero.Transform.Position;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _laid.Count; i++)
        {
            var crystal = _laid[i];
            if (!IsLying(crystal)) continue;
            float d = Vector3.DistanceSquared(crystal.Transform.Position, at);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = crystal.Transform;
        }
        return best;
    }

    // Each enemy dies on its own spot of the form, so its crystal lies there.
    private static void LayOutCrystals(EnemyManager enemies, List<Crystall> laid)
    {
        var alive = enemies.EnemiesAlive;
        var environment = GameManager.Level.LevelEnvironment;
        // Bounded, so an enemy that somehow survives the blow cannot hold the loop.
        for (int guard = alive.Count; alive.Count > 0 && guard > 0; guard--)
        {
            var enemy = alive[0];
            if (environment._crystalsForm.Count > 0) enemy.Transform.Position = environment.GetCrystallForm().Position;
            if (enemy.Crystall != null) laid.Add(enemy.Crystall);
            enemy._damageReciever!.TakeDamage(int.MaxValue);
        }
    }

    public void DestroyText(List<SkillManagerConfig> skillConfigs)
    {
        var c = GetContainer!;
        c.PlayerLevelManager.OnUpdateLevelSpells -= _destroyText;
        _waiting = false;
        Guide(null);
        var level = GameManager.levelManager;
        if (level.Exists())
        {
            var decoration = level!.LevelEnvironment.BackBlackCrystalls;
            for (int i = 0; i < decoration.Count; i++) decoration[i].Object.SetActive(false);
        }
        if (_crystallText.Exists()) CrystallText.Object.Destroy();
        var hero = c.PlayerManager.Player;
        if (!hero.Exists()) return;
        hero.HealthController.ImmortalySwitcher(true);
        hero.PlayerAttacker.ActivateRage();
    }
}
