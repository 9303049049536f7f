using static EffectBuilder;

/// <summary>
/// The chest's template: a wooden box with gold bands and a lock, its lid on a hinge at the back edge, a warm
/// glow on the ground with rising sparkles so it reads from afar, a coin burst on opening, and the trigger volume.
/// </summary>
public static class ChestTemplate
{
    public const float TriggerRadius = 1.2f;
    private const float Width = 1.2f;
    private const float Depth = 0.8f;
    private const float BodyHeight = 0.55f;
    private const float LidHeight = 0.25f;

    private static readonly Color Wood = new(0.55f, 0.32f, 0.14f);
    private static readonly Color DarkWood = new(0.4f, 0.22f, 0.09f);
    private static readonly Color Gold = new(1f, 0.78f, 0.22f);
    private static readonly Color Glow = new(1f, 0.85f, 0.35f);

    public static readonly Template<Chest> Chest = new("Chest", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("Chest");
        var chest = root.Add<Chest>();
        var volume = root.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = TriggerRadius;
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.Layer = GameLayers.Environment;

        var visual = new SceneObject("Visual", root.Transform);
        visual.Transform.LocalScale = new Vector3(1.5f);
        chest._visual = visual.Transform;
        BuildBox(visual.Transform, chest);

        GroundGlow(root.Transform);
        chest._takeEffect = Effect(root.Transform, "TakeEffect", new Vector3(0, 0.9f, 0)).Burst(30, duration: 0.15f)
            .Cone(35f, 0.3f).Motion(0.8f, 5f, spread: 1.5f).Pull(new Vector3(0, -9f, 0)).Size(0.22f, 0.12f)
            .Colors(Gold, new Color(1f, 0.6f, 0.1f, 0f)).Opaque();
        return root;
    }

    private static void BuildBox(Transform parent, Chest chest)
    {
        Part(parent, "Body", Shape.Box, new Vector3(0, BodyHeight / 2, 0), new Vector3(Width, BodyHeight, Depth), Wood);
        // gold bands round the body, just proud of the wood
        for (int side = -1; side <= 1; side += 2)
        {
            Part(parent, "Band", Shape.Box, new Vector3(side * Width * 0.3f, BodyHeight / 2, 0),
                new Vector3(0.12f, BodyHeight + 0.02f, Depth + 0.04f), Gold, emission: 0.15f);
        }
        Part(parent, "Rim", Shape.Box, new Vector3(0, BodyHeight - 0.03f, 0), new Vector3(Width + 0.04f, 0.06f, Depth + 0.04f), DarkWood);

        // the hinge sits on the back top edge, so the lid swings up and away from the viewer
        var hinge = new SceneObject("Hinge", parent);
        hinge.Transform.LocalPosition = new Vector3(0, BodyHeight, Depth / 2);
        var lid = new SceneObject("Lid", hinge.Transform).Transform;
        Part(lid, "LidTop", Shape.Box, new Vector3(0, LidHeight / 2, -Depth / 2), new Vector3(Width, LidHeight, Depth), DarkWood);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(lid, "LidBand", Shape.Box, new Vector3(side * Width * 0.3f, LidHeight / 2, -Depth / 2),
                new Vector3(0.12f, LidHeight + 0.02f, Depth + 0.04f), Gold, emission: 0.15f);
        }
        Part(lid, "Lock", Shape.Box, new Vector3(0, 0f, -Depth - 0.03f), new Vector3(0.18f, 0.22f, 0.06f), Gold, emission: 0.4f);
        // the treasure inside, seen once the lid is up
        Part(parent, "Treasure", Shape.Sphere, new Vector3(0, BodyHeight - 0.02f, 0), new Vector3(Width * 0.8f, 0.18f, Depth * 0.7f), Gold, emission: 0.8f);

        var animation = hinge.Add<ChestLid>();
        animation._lid = lid;
        chest._animation = animation;
    }

    private static void GroundGlow(Transform parent)
    {
        Part(parent, "Glow", Shape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.6f, 0.02f, 2.6f), Glow.WithAlpha(0.55f), emission: 1.2f, shadows: false);
        var sparkles = Effect(parent, "Sparkles", new Vector3(0, 0.2f, 0)).Stream(10f).Motion(1.4f, 0.9f, spread: 0.4f)
            .Shape(EmitShape.Ring, 0.9f).Pull(new Vector3(0, 0.6f, 0)).Size(0.16f, 0.02f).Colors(Glow, Glow.WithAlpha(0f));
        sparkles.PlayOnEnable = true;
    }

    private static void Part(Transform parent, string name, Shape shape, Vector3 at, Vector3 size, Color color,
        float emission = 0f, bool shadows = true) => ModelParts.Part(parent, name, shape, at, size, color, emission, shadows);
}
