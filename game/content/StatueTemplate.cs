/// <summary>
/// The statue every pooled one is built from: a stone plinth carrying one of two figures (a red horned brute
/// for rage, a gold pillar holding a blue orb for immortality), a bar over it and a burst of rubble when it breaks.
/// </summary>
public static class StatueTemplate
{
    /// <summary>
    /// The builder is passed as a delegate, not called here. Static fields initialise top to
    /// bottom, so calling it at this point would build the statue while the colours below still
    /// held their defaults.
    /// </summary>
    public static readonly Template<Statue> Statue = new("Statue", BuildStatue);

    /// <summary>
    /// Clears the tallest part, the orb: centred at 2.65 and 0.75 across, it tops out at 3.025.
    /// </summary>
    private const float BarHeight = 3.6f;
    private const float BodyHeight = 1.5f;
    private static readonly Color Stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color RageRed = new(0.85f, 0.18f, 0.1f);
    private static readonly Color RageOrange = new(1f, 0.55f, 0.12f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    private static readonly Color OrbBlue = new(0.3f, 0.6f, 1f);

    /// <summary>
    /// Assembles the statue on a parentless root and wires its components to each other. Order
    /// matters where one piece needs another: the health component must exist before the bar that
    /// reads it.
    /// </summary>
    private static SceneObject BuildStatue()
    {
        var root = new SceneObject("Statue");
        var statue = root.Add<Statue>();
        statue._statueConfig = StatueTable.CreateConfig();

        // one capsule blocks the hero and takes the hits, so a swing counts once
        var controller = root.Add<CharacterController>();
        // The centre must stay at half the height, so that 3 units centred at 1.5 stand on the
        // ground. The radius just covers the plinth, whose half-width is 0.75.
        controller.Radius = 0.8f;
        controller.Height = 3f;
        controller.Center = new Vector3(0, 1.5f, 0);
        controller.Layer = GameLayers.Statue;
        statue._characterController = controller;
        statue._collider = controller;

        statue._damageReciever = root.Add<DamageReciever>();
        var health = root.Add<HealthContollerEnvironment>();
        health._statue = statue;
        statue._healthContollerEnvironment = health;

        // Holds the stone and both figures. The bar and the rubble hang on the root instead, so
        // hiding this object leaves them showing.
        var visual = new SceneObject("Visual", root.Transform);
        statue._visual = visual.Transform;
        // Positions are centres and sizes full extents: the plinth fills 0 to 0.5, the step 0.5 to
        // 0.7, and the pillar starts at 0.7.
        Part(visual.Transform, "Plinth", Shape.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(1.5f, 0.5f, 1.5f), Stone);
        Part(visual.Transform, "Step", Shape.Box, new Vector3(0, 0.6f, 0), new Vector3(1.1f, 0.2f, 1.1f), Stone);
        // Both figures occupy the same spot and are left active here, so one must be switched off
        // before display. StatueGallery.Show does this by comparing types, not array positions.
        statue._statueVisuals = new[] { BuildImmortality(visual.Transform), BuildRage(visual.Transform) };

        statue._enemyHealthBarUI = WorldHealthBar.Build(root.Transform, BarHeight, new Vector2(60, 8), BodyHeight, hideAtDeath: false);
        statue._enemyHealthBarUI._healthController = health;
        statue._breakEffect = EffectBuilder.Effect(root.Transform, "BreakEffect", new Vector3(0, 1.2f, 0)).Burst(40)
            .Motion(0.9f, 6f, spread: 3f).Pull(new Vector3(0, -14f, 0)).Size(0.4f, 0.15f)
            .Colors(Stone, new Color(0.35f, 0.33f, 0.3f, 0f)).Shape(EmitShape.Sphere, 0.6f).Opaque();
        return root;
    }

    private static StatueVisual BuildRage(Transform parent)
    {
        var look = Look(parent, "RageLook", StatueEffect.rage);
        var t = look.Transform;
        Part(t, "Body", Shape.Box, new Vector3(0, 1.45f, 0), new Vector3(0.9f, 1.3f, 0.6f), RageRed);
        Part(t, "Head", Shape.Sphere, new Vector3(0, 2.4f, 0), new Vector3(0.6f), RageRed);
        // Offset and tilt change sign together, which keeps the horns mirror images.
        Horn(t, "HornLeft", -0.22f, -25f);
        Horn(t, "HornRight", 0.22f, 25f);
        Part(t, "ArmLeft", Shape.Box, new Vector3(-0.6f, 1.55f, 0), new Vector3(0.28f, 1f, 0.28f), RageOrange);
        Part(t, "ArmRight", Shape.Box, new Vector3(0.6f, 1.55f, 0), new Vector3(0.28f, 1f, 0.28f), RageOrange);
        // The front face reaches z 0.305, just past the head's radius of 0.3; set further back,
        // the eyes would sink into it.
        Part(t, "Eyes", Shape.Box, new Vector3(0, 2.45f, 0.28f), new Vector3(0.36f, 0.08f, 0.05f), RageOrange, glow: 1f);
        return look;
    }

    private static StatueVisual BuildImmortality(Transform parent)
    {
        var look = Look(parent, "ImmortalityLook", StatueEffect.immortality);
        var t = look.Transform;
        Part(t, "Pillar", Shape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.55f, 1.4f, 0.55f), Gold);
        Part(t, "Capital", Shape.Box, new Vector3(0, 2.15f, 0), new Vector3(0.9f, 0.15f, 0.9f), Gold);
        Part(t, "Orb", Shape.Sphere, new Vector3(0, 2.65f, 0), new Vector3(0.75f), OrbBlue, glow: 0.8f);
        // Shares the orb's centre but is 1.1 wide against 0.75, leaving a rim of 0.175 visible
        // around it.
        Part(t, "Halo", Shape.Cylinder, new Vector3(0, 2.65f, 0), new Vector3(1.1f, 0.05f, 1.1f), Gold, glow: 0.4f);
        return look;
    }

    /// <summary>
    /// Parts are added under the returned object, so a single SetActive toggles the whole figure.
    /// </summary>
    private static StatueVisual Look(Transform parent, string name, StatueEffect type)
    {
        var obj = new SceneObject(name, parent);
        var look = obj.Add<StatueVisual>();
        look._type = type;
        return look;
    }

    /// <summary>
    /// Part takes no rotation, so the tilt, in degrees, is applied afterwards.
    /// </summary>
    private static void Horn(Transform parent, string name, float x, float tilt)
    {
        var horn = Part(parent, name, Shape.Cone, new Vector3(x, 2.75f, 0), new Vector3(0.14f, 0.4f, 0.14f), RageOrange);
        horn.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
    }

    private static SceneObject Part(Transform parent, string name, Shape shape, Vector3 at, Vector3 size, Color color, float glow = 0f) =>
        ModelParts.Part(parent, name, shape, at, size, color, glow).Object;
}
