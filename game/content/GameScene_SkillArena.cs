/// <summary>
/// The small arena a skill is tried in on its own (tests, benchmarks): settings, sounds, the enemy and target
/// lists, the statues, a camera looking down on the origin, a level of just its ground and a hero without a
/// model facing +z. Enemies are placed by hand with <see cref="ArenaEnemy"/>.
/// </summary>
public sealed partial class GameScene
{
    private PlayerCreature? _arenaHero;
    private LevelManager? _groundLevel;

    /// <summary>Builds the skill arena; call inside <see cref="World.Build"/>, the camera at <paramref name="cameraAt"/>.</summary>
    public static GameScene SkillArena(World world, Vector3 cameraAt)
    {
        var scene = new GameScene();
        scene.Settings();
        scene.Audio();
        scene.Enemies();
        scene.Targets();
        scene.Statues();
        var camera = scene.Camera()._mainCamera!;
        camera.FieldOfView = 60f;
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(Vector3.Zero);
        world.MainCamera = camera;
        scene.GroundLevel();
        scene.ArenaHero();
        return scene;
    }

    /// <summary>A level of just its ground, the one the game's skills find through the game manager.</summary>
    public LevelManager GroundLevel()
    {
        if (_groundLevel != null) return _groundLevel;
        var level = new SceneObject("Level").Add<LevelManager>();
        var environment = new SceneObject("Environment", level.Transform).Add<LevelEnvironment>();
        environment._ground = new SceneObject("Ground", environment.Transform).Transform;
        level._levelEnvironment = environment;
        GameManager.levelManager = level;
        return _groundLevel = level;
    }

    /// <summary>A hero with a bare skin and none of the game's model, tuning or skills.</summary>
    public PlayerCreature ArenaHero()
    {
        if (_arenaHero != null) return _arenaHero;
        var heroObject = new SceneObject("Hero");
        var hero = heroObject.Add<PlayerCreature>();
        hero._playerTeam = true;
        var skin = new SceneObject("Skin", heroObject.Transform).Add<Visualiser>();
        skin._skinnedMeshRenderer = skin.Object.Add<MeshRenderer>();
        hero.visualiser = skin;
        return _arenaHero = hero;
    }

    /// <summary>An enemy with a body and a bare skin at <paramref name="position"/>, alive and on the aim list.</summary>
    public EnemyCreature ArenaEnemy(Vector3 position, float speed)
    {
        var enemies = Enemies();
        var obj = new SceneObject("Enemy", enemies.Transform);
        obj.Transform.Position = position;
        var enemy = obj.Add<EnemyCreature>();
        enemy.Stats.speed = speed;
        enemy._damageReciever = obj.Add<DamageReciever>();
        var body = obj.Add<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        body.Layer = GameLayers.Enemy;
        enemy._collider = body;
        var skin = new SceneObject("Skin", obj.Transform).Add<Visualiser>();
        skin._skinnedMeshRenderer = skin.Object.Add<MeshRenderer>();
        enemy.visualiser = skin;
        enemies.EnemiesAlive.Add(enemy);
        Targets().AddToList(obj.Transform);
        return enemy;
    }
}
