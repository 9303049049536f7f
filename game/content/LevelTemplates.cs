/// <summary>The level templates "Levels/Level_01" and on: a spawn point, a floor of two swapping pieces, decorations.</summary>
public static class LevelTemplates
{
    private static readonly Color[] FloorColors =
    {
        new(0.36f, 0.52f, 0.30f),
        new(0.62f, 0.55f, 0.38f),
        new(0.35f, 0.38f, 0.46f),
    };

    public static void Register(TemplateLibrary library, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            int number = i;
            library.Register(new Template(GameManager.LevelTemplateName(number), () => Build(number)));
        }
    }

    private static SceneObject Build(int number)
    {
        var root = new SceneObject(GameManager.LevelTemplateName(number));
        var level = root.Add<LevelManager>();
        var envObject = new SceneObject("Environment", root.Transform);
        var env = envObject.Add<LevelEnvironment>();
        level._levelEnvironment = env;

        var spawn = new SceneObject("PlayerSpawnpoint", root.Transform);
        env._playerSpawnpoint = spawn.Transform;
        var enemySpawn = new SceneObject("EnemySpawnpoint", root.Transform);
        enemySpawn.Transform.LocalPosition = new Vector3(0, 0, 0);
        env._enemySpawnpoints = new[] { enemySpawn.Transform };
        var ground = new SceneObject("Ground", root.Transform);
        env._ground = ground.Transform;

        var color = FloorColors[(number - 1) % FloorColors.Length];
        env._activeEnvironment = Floor("FloorA", root.Transform, color, true).Transform;
        env._disactivateEnvironment = Floor("FloorB", root.Transform, color, false).Transform;
        return root;
    }

    private static SceneObject Floor(string name, Transform parent, Color color, bool active)
    {
        var floor = new SceneObject(name, parent, active);
        var tile = new SceneObject("Tile", floor.Transform);
        tile.Transform.LocalScale = new Vector3(120f, 1f, 120f);
        var r = tile.Add<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Color = color;
        r.CastShadows = false;
        r.ReceiveShadows = true;
        return floor;
    }
}
