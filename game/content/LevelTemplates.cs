/// <summary>
/// The level templates "Levels/Level_01" and on. Each has a spawn point, a floor of two pieces that swap under
/// the hero (a ring of triggers on each piece), the tutorial's crystal form and its dark crystals, and its own
/// floor colour and decorations.
/// </summary>
public static partial class LevelTemplates
{
    /// <summary>Side of one floor piece.</summary>
    public const float FloorSize = 160f;

    /// <summary>Distance from a piece's centre to its ring of swap triggers: the hero always has 60 units of floor around it.</summary>
    public const float SwapRingRadius = 20f;

    public const int CrystalFormCount = 16;

    private sealed record Theme(string Name, Color Floor, Color Patch, Decor[] Decorations);

    private enum Decor { Tree, Pine, Rock, Boulder, Pillar, Ruin, CrystalCluster, Cactus }

    private static readonly Theme[] Themes =
    {
        new("Meadow", new Color(0.34f, 0.5f, 0.28f), new Color(0.3f, 0.44f, 0.24f),
            new[] { Decor.Tree, Decor.Tree, Decor.Pine, Decor.Rock, Decor.Rock, Decor.CrystalCluster }),
        new("Canyon", new Color(0.66f, 0.55f, 0.38f), new Color(0.6f, 0.47f, 0.32f),
            new[] { Decor.Boulder, Decor.Rock, Decor.Pillar, Decor.Cactus, Decor.Cactus, Decor.Ruin }),
        new("Caverns", new Color(0.26f, 0.28f, 0.36f), new Color(0.22f, 0.23f, 0.31f),
            new[] { Decor.CrystalCluster, Decor.CrystalCluster, Decor.Pillar, Decor.Boulder, Decor.Rock, Decor.Ruin }),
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
        var theme = Themes[(number - 1) % Themes.Length];
        var root = new SceneObject(GameManager.LevelTemplateName(number));
        var level = root.Add<LevelManager>();
        var envObject = new SceneObject("Environment", root.Transform);
        var env = envObject.Add<LevelEnvironment>();
        level._levelEnvironment = env;

        env._playerSpawnpoint = new SceneObject("PlayerSpawnpoint", root.Transform).Transform;
        env._enemySpawnpoints = new[] { new SceneObject("EnemySpawnpoint", root.Transform).Transform };
        env._ground = new SceneObject("Ground", root.Transform).Transform;

        env._activeEnvironment = Floor("FloorA", root.Transform, theme, number, env, active: true).Transform;
        env._disactivateEnvironment = Floor("FloorB", root.Transform, theme, number, env, active: false).Transform;

        // Decorations stand on a world grid, not on the floor pieces, so a swap under the hero moves none of them.
        BuildScenery(root.Transform, theme, number);

        env._crystalsForm = CrystalForm(root.Transform);
        env._backBlackCrustalls = BackBlackCrystalls(root.Transform);
        return root;
    }

    private static SceneObject Floor(string name, Transform parent, Theme theme, int number, LevelEnvironment env, bool active)
    {
        var floor = new SceneObject(name, parent, active);
        var tile = new SceneObject("Tile", floor.Transform);
        tile.Transform.LocalScale = new Vector3(FloorSize, 1f, FloorSize);
        var r = tile.Add<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Color = theme.Floor;
        r.CastShadows = false;
        r.ReceiveShadows = true;

        SwapRing(floor.Transform, env);
        return floor;
    }

    // Four thin trigger walls around the piece's centre: the hero crossing one moves the other piece under it.
    private static void SwapRing(Transform floor, LevelEnvironment env)
    {
        float r = SwapRingRadius;
        Trigger("SwapEast", floor, new Vector3(r, 2f, 0), new Vector3(1f, 4f, 2 * r + 2f), env);
        Trigger("SwapWest", floor, new Vector3(-r, 2f, 0), new Vector3(1f, 4f, 2 * r + 2f), env);
        Trigger("SwapNorth", floor, new Vector3(0, 2f, r), new Vector3(2 * r + 2f, 4f, 1f), env);
        Trigger("SwapSouth", floor, new Vector3(0, 2f, -r), new Vector3(2 * r + 2f, 4f, 1f), env);
    }

    private static void Trigger(string name, Transform floor, Vector3 at, Vector3 size, LevelEnvironment env)
    {
        var obj = new SceneObject(name, floor);
        obj.Transform.LocalPosition = at;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Layer = GameLayers.Environment;
        obj.Add<KestraGames.Environment>()._levelEnvironment = env;
    }

    // Sixteen spots in a ring ahead of the spawn point, where the tutorial lays out its crystals.
    private static List<Transform> CrystalForm(Transform parent)
    {
        var form = new SceneObject("CrystalForm", parent);
        var list = new List<Transform>(CrystalFormCount);
        for (int i = 0; i < CrystalFormCount; i++)
        {
            float a = i * MathF.Tau / CrystalFormCount;
            var spot = new SceneObject("Spot" + i, form.Transform);
            spot.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 3.5f, 0f, 6f + MathF.Cos(a) * 3.5f);
            list.Add(spot.Transform);
        }
        return list;
    }

    // Dark crystal outcrops around the spawn point, shown during part of the tutorial. Each stands on a wide
    // stone base with its gems upright: from the fight camera a tilted dark cluster reads as a bird, a creature.
    private static List<Transform> BackBlackCrystalls(Transform parent)
    {
        var list = new List<Transform>();
        var dark = new Color(0.26f, 0.22f, 0.42f);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            var outcrop = DarkOutcrop("BackBlackCrystall" + i, parent, new Vector3(MathF.Sin(a) * 10f, 0, MathF.Cos(a) * 6.5f + 1f), 1.2f, dark);
            outcrop.SetActive(false);
            list.Add(outcrop.Transform);
        }
        return list;
    }
}
