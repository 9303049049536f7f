// Low-poly decorations built of primitives: trees, pines, rocks, boulders, pillars, ruins, crystal clusters, cacti.
// They have no colliders: nothing on the floor blocks the hero or the enemies.
public static partial class LevelTemplates
{
    private const int DecorationsPerPiece = 110;

    // Kept clear around a piece's centre so the hero's spawn is open ground.
    private const float ClearRadius = 6f;

    private static void Decorate(Transform floor, Theme theme, Random random)
    {
        float half = FloorSize * 0.5f - 4f;
        for (int i = 0; i < 14; i++)
        {
            var patch = Part("Patch", floor, Shape.Cylinder, new Vector3(Range(random, -half, half), 0.01f, Range(random, -half, half)),
                new Vector3(Range(random, 6f, 14f), 0.005f, Range(random, 6f, 14f)), theme.Patch);
            patch.CastShadows = false;
            patch.ReceiveShadows = true;
        }
        int placed = 0;
        while (placed < DecorationsPerPiece)
        {
            var at = new Vector3(Range(random, -half, half), 0f, Range(random, -half, half));
            if (at.Length() < ClearRadius) continue;
            var kind = theme.Decorations[random.Next(theme.Decorations.Length)];
            float scale = Range(random, 0.8f, 1.35f);
            var obj = kind switch
            {
                Decor.Tree => Tree(floor, at, scale),
                Decor.Pine => Pine(floor, at, scale),
                Decor.Rock => Rock(floor, at, scale, new Color(0.5f, 0.5f, 0.52f)),
                Decor.Boulder => Rock(floor, at, scale * 1.8f, new Color(0.55f, 0.42f, 0.32f)),
                Decor.Pillar => Pillar(floor, at, scale),
                Decor.Ruin => Ruin(floor, at, scale),
                Decor.CrystalCluster => CrystalCluster("CrystalCluster", floor, at, scale, new Color(0.45f, 0.75f, 1f), 0.6f),
                _ => Cactus(floor, at, scale),
            };
            obj.Transform.LocalEulerAngles = new Vector3(0, Range(random, 0f, 360f), 0);
            placed++;
        }
    }

    private static SceneObject Tree(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Tree", parent, at, scale);
        Part("Trunk", root.Transform, Shape.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.35f, 0.9f, 0.35f), new Color(0.45f, 0.3f, 0.18f));
        Part("Crown", root.Transform, Shape.Sphere, new Vector3(0, 2.4f, 0), new Vector3(1.9f, 1.6f, 1.9f), new Color(0.25f, 0.55f, 0.22f));
        Part("CrownTop", root.Transform, Shape.Sphere, new Vector3(0.3f, 3.1f, 0.2f), new Vector3(1.1f, 1f, 1.1f), new Color(0.3f, 0.62f, 0.25f));
        return root;
    }

    private static SceneObject Pine(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Pine", parent, at, scale);
        Part("Trunk", root.Transform, Shape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.5f, 0.3f), new Color(0.4f, 0.27f, 0.16f));
        Part("Lower", root.Transform, Shape.Cone, new Vector3(0, 1.6f, 0), new Vector3(2f, 1.6f, 2f), new Color(0.16f, 0.4f, 0.24f));
        Part("Upper", root.Transform, Shape.Cone, new Vector3(0, 2.7f, 0), new Vector3(1.4f, 1.4f, 1.4f), new Color(0.2f, 0.46f, 0.27f));
        return root;
    }

    private static SceneObject Rock(Transform parent, Vector3 at, float scale, Color color)
    {
        var root = Group("Rock", parent, at, scale);
        Part("Stone", root.Transform, Shape.Sphere, new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.7f, 0.9f), color);
        Part("Chip", root.Transform, Shape.Sphere, new Vector3(0.55f, 0.15f, 0.3f), new Vector3(0.5f, 0.35f, 0.45f), Shade(color, 0.85f));
        return root;
    }

    private static SceneObject Pillar(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Pillar", parent, at, scale);
        var stone = new Color(0.72f, 0.7f, 0.64f);
        Part("Base", root.Transform, Shape.Box, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 1.3f), Shade(stone, 0.85f));
        Part("Shaft", root.Transform, Shape.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.8f, 1.6f, 0.8f), stone);
        Part("Cap", root.Transform, Shape.Box, new Vector3(0, 3.75f, 0), new Vector3(1.2f, 0.3f, 1.2f), Shade(stone, 0.9f));
        return root;
    }

    private static SceneObject Ruin(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Ruin", parent, at, scale);
        var stone = new Color(0.6f, 0.58f, 0.54f);
        Part("Wall", root.Transform, Shape.Box, new Vector3(0, 0.8f, 0), new Vector3(3f, 1.6f, 0.5f), stone);
        Part("Broken", root.Transform, Shape.Box, new Vector3(1.9f, 0.4f, 0.3f), new Vector3(0.9f, 0.8f, 0.5f), Shade(stone, 0.9f));
        Part("Drum", root.Transform, Shape.Cylinder, new Vector3(-1.5f, 0.25f, 1.1f), new Vector3(0.7f, 0.25f, 0.7f), Shade(stone, 0.8f));
        return root;
    }

    private static SceneObject CrystalCluster(string name, Transform parent, Vector3 at, float scale, Color color, float glow)
    {
        var root = Group(name, parent, at, scale);
        Gem(root.Transform, new Vector3(0, 0.7f, 0), new Vector3(0.5f, 1.4f, 0.5f), 0f, color, glow);
        Gem(root.Transform, new Vector3(0.45f, 0.45f, 0.1f), new Vector3(0.35f, 0.9f, 0.35f), -25f, Shade(color, 0.9f), glow);
        Gem(root.Transform, new Vector3(-0.35f, 0.4f, 0.3f), new Vector3(0.3f, 0.8f, 0.3f), 30f, Shade(color, 1.1f), glow);
        Gem(root.Transform, new Vector3(0.05f, 0.3f, -0.45f), new Vector3(0.28f, 0.6f, 0.28f), 20f, color, glow);
        return root;
    }

    private static void Gem(Transform parent, Vector3 at, Vector3 size, float tilt, Color color, float glow)
    {
        var gem = Part("Gem", parent, Shape.Cone, at, size, color);
        gem.Emission = glow;
        gem.Transform.LocalEulerAngles = new Vector3(tilt * 0.5f, 0, tilt);
    }

    private static SceneObject Cactus(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Cactus", parent, at, scale);
        var green = new Color(0.3f, 0.55f, 0.3f);
        Part("Stem", root.Transform, Shape.Capsule, new Vector3(0, 1.1f, 0), new Vector3(0.5f, 0.6f, 0.5f), green);
        var arm = Part("Arm", root.Transform, Shape.Capsule, new Vector3(0.45f, 1.3f, 0), new Vector3(0.3f, 0.3f, 0.3f), Shade(green, 0.9f));
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, -50f);
        return root;
    }

    private static SceneObject Group(string name, Transform parent, Vector3 at, float scale)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    private static MeshRenderer Part(string name, Transform parent, Shape shape, Vector3 at, Vector3 scale, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var r = part.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return r;
    }

    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
