namespace Tests.Combat;

/// <summary>
/// A small fight scene: the container with the enemy pool, statue manager and target list, the joystick
/// and its input handler, the vibrator, and heroes built from the game's own template and roster.
/// Disposing it destroys every object, so the input handler's game-wide events keep no stale hero.
/// </summary>
internal sealed class CombatScene : IDisposable
{
    public readonly World World;
    public readonly ManagersContainer Container;
    public readonly EnemyManager Enemies;
    public readonly StatueManager Statues;
    public readonly TargetManager Targets;
    public readonly InputHandler Input;
    public readonly Vibrator Vibrator;
    public static readonly PlayerConfig[] Roster = HeroRoster.Create();

    public CombatScene()
    {
        World = TestWorld.Create();
        using (World.Build())
        {
            var scene = new GameScene();
            Container = scene.Container;
            Enemies = scene.Enemies();
            Statues = scene.Statues();
            Targets = scene.Targets();
            Vibrator = scene.Vibrator();
            Input = scene.Input();
        }
    }

    public PlayerCreature SpawnHero(Vector3 at, int rosterIndex = 0)
    {
        var hero = HeroTemplate.Player.Instantiate(at, Quaternion.Identity);
        hero.Initialize(Roster[rosterIndex], new CreatureStats());
        return hero;
    }

    /// <summary>Runs whole frames of one physics step each.</summary>
    public void Run(float seconds) => World.Step(TestWorld.Step, (int)MathF.Round(seconds / TestWorld.Step));

    public void Frames(int count) => World.Step(TestWorld.Step, count);

    /// <summary>A receiver with a small ball collider, for dealers to hit.</summary>
    public DamageReciever Reciever(Vector3 at, bool playerTeam, float height = 0f)
    {
        var obj = new SceneObject(playerTeam ? "HeroSide" : "EnemySide");
        obj.Transform.Position = at;
        var ball = obj.Add<SphereCollider>();
        ball.Radius = 0.4f;
        ball.Center = new Vector3(0, height, 0);
        ball.Layer = playerTeam ? GameLayers.Player : GameLayers.Enemy;
        var reciever = obj.Add<DamageReciever>();
        reciever.Initialize(playerTeam);
        return reciever;
    }

    /// <summary>A trigger box with a damage dealer, like a shot or a blade.</summary>
    public DamageDealer Dealer(Vector3 at, int damage, bool playerTeam)
    {
        var obj = new SceneObject("Dealer");
        obj.Transform.Position = at;
        var body = obj.Add<RigidBody>();
        body.IsKinematic = true;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 1f);
        box.Layer = playerTeam ? GameLayers.PlayerWeapon : GameLayers.EnemyShot;
        var dealer = obj.Add<DamageDealer>();
        dealer.Initialize(damage, playerTeam);
        return dealer;
    }

    public void Dispose()
    {
        var roots = new List<SceneObject>(World.Roots);
        foreach (var root in roots) if (root.Exists()) root.Destroy();
    }
}

/// <summary>Stands for a skill or a mine that runs a routine handed out by someone else.</summary>
internal sealed class RoutineOwner : Component
{
}
