// Low-poly decorations built of primitives: trees, pines, rocks, boulders, pillars, ruins, crystal clusters, cacti.
// They have no colliders: nothing on the floor blocks the hero or the enemies.
public static partial class LevelTemplates
{
    /// <summary>
    /// The level's scenery: a window of cell slots, each holding one of every decoration kind of the theme
    /// (inactive) and a floor patch; the scenery shows the one its cell picks.
    /// </summary>
    private static void BuildScenery(Transform parent, Theme theme, int number)
    {
        var obj = new SceneObject("Scenery", parent);
        var scenery = obj.Add<Scenery>();
        // Levels 1 and 4 share the Meadow theme, since themes repeat every three levels, but get
        // seeds 1001 and 1004. The seed depends on the level number alone, so rebuilding a level
        // gives the same one.
        scenery.Seed = 1000 + number;
        // The theme's list repeats a kind to give it weight. Here it splits into distinct kinds,
        // in order of first appearance, and one index per original entry. Meadow's Tree, Tree,
        // Pine, Rock, Rock, CrystalCluster becomes the kinds Tree, Pine, Rock, CrystalCluster and
        // the indices 0, 0, 1, 2, 2, 3, so each slot needs one tree model while trees still hold
        // two entries of six.
        var kinds = new List<Decor>();
        var weighted = new int[theme.Decorations.Length];
        for (int i = 0; i < theme.Decorations.Length; i++)
        {
            int k = kinds.IndexOf(theme.Decorations[i]);
            if (k < 0) { k = kinds.Count; kinds.Add(theme.Decorations[i]); }
            weighted[i] = k;
        }
        scenery._weightedKinds = weighted;
        // The window is square, with its side read from the component, so a different Span changes
        // the number of slots built here.
        var slots = new SceneObject[scenery.Span * scenery.Span];
        for (int s = 0; s < slots.Length; s++)
        {
            var slot = new SceneObject("Slot", obj.Transform);
            // Models are made in the order of the kinds list, so the indices in weighted also give
            // a model's place among the slot's children; the patch comes after them. Keep this
            // order when adding anything to a slot.
            foreach (var kind in kinds) Decoration(kind, slot.Transform).SetActive(false);
            // Lifted just above the floor plane, which lies at height zero, so the two surfaces do
            // not coincide. It casts no shadow but receives them, as the floor tile does.
            var patch = Part("Patch", slot.Transform, Shape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(8f, 0.005f, 8f), theme.Patch);
            patch.CastShadows = false;
            patch.ReceiveShadows = true;
            patch.Object.SetActive(false);
            slots[s] = slot;
        }
        scenery._slots = slots;
    }

    /// <summary>
    /// Every model is built at its slot's origin, so moving the slot moves whichever one shows.
    /// Rock and Boulder share a builder and differ only in scale and colour. The last arm serves
    /// Cactus and also catches any kind without an arm of its own, so a new Decor value needs one
    /// here.
    /// </summary>
    private static SceneObject Decoration(Decor kind, Transform parent) => kind switch
    {
        Decor.Tree => Tree(parent, Vector3.Zero, 1f),
        Decor.Pine => Pine(parent, Vector3.Zero, 1f),
        Decor.Rock => Rock(parent, Vector3.Zero, 1f, new Color(0.5f, 0.5f, 0.52f)),
        Decor.Boulder => Rock(parent, Vector3.Zero, 1.8f, new Color(0.55f, 0.42f, 0.32f)),
        Decor.Pillar => Pillar(parent, Vector3.Zero, 1f),
        Decor.Ruin => Ruin(parent, Vector3.Zero, 1f),
        Decor.CrystalCluster => CrystalCluster("CrystalCluster", parent, Vector3.Zero, 1f, new Color(0.45f, 0.75f, 1f), 0.6f),
        _ => Cactus(parent, Vector3.Zero, 1f),
    };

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
        // The centre is lower than the stone's vertical radius, so its underside sinks into the
        // floor and no gap shows beneath the curve.
        Part("Stone", root.Transform, Shape.Sphere, new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.7f, 0.9f), color);
        Part("Chip", root.Transform, Shape.Sphere, new Vector3(0.55f, 0.15f, 0.3f), new Vector3(0.5f, 0.35f, 0.45f), Shade(color, 0.85f));
        return root;
    }

    private static SceneObject Pillar(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Pillar", parent, at, scale);
        var stone = new Color(0.72f, 0.7f, 0.64f);
        Part("Base", root.Transform, Shape.Box, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 1.3f), Shade(stone, 0.85f));
        // A cylinder's vertical scale is half its height: 1.6 around a centre at 2 spans 0.4 to
        // 3.6, exactly from the top of the base to the underside of the cap. Change one of the
        // three heights and the others must follow.
        Part("Shaft", root.Transform, Shape.Cylinder, new Vector3(0, 2f, 0), new Vector3(0.8f, 1.6f, 0.8f), stone);
        Part("Cap", root.Transform, Shape.Box, new Vector3(0, 3.75f, 0), new Vector3(1.2f, 0.3f, 1.2f), Shade(stone, 0.9f));
        return root;
    }

    private static SceneObject Ruin(Transform parent, Vector3 at, float scale)
    {
        var root = Group("Ruin", parent, at, scale);
        var stone = new Color(0.6f, 0.58f, 0.54f);
        Part("Wall", root.Transform, Shape.Box, new Vector3(0, 0.8f, 0), new Vector3(3f, 1.6f, 0.5f), stone);
        // Half the wall's height, and its left side at 1.45 reaches just inside the wall's end at
        // 1.5, so the two read as one broken wall.
        Part("Broken", root.Transform, Shape.Box, new Vector3(1.9f, 0.4f, 0.3f), new Vector3(0.9f, 0.8f, 0.5f), Shade(stone, 0.9f));
        Part("Drum", root.Transform, Shape.Cylinder, new Vector3(-1.5f, 0.25f, 1.1f), new Vector3(0.7f, 0.25f, 0.7f), Shade(stone, 0.8f));
        return root;
    }

    // Gems stand nearly upright on a low stone: steeply tilted spikes read as wings from the fight camera.
    private static SceneObject CrystalCluster(string name, Transform parent, Vector3 at, float scale, Color color, float glow)
    {
        var root = Group(name, parent, at, scale);
        Part("Base", root.Transform, Shape.Sphere, new Vector3(0, 0.05f, 0), new Vector3(1.3f, 0.3f, 1.1f), new Color(0.5f, 0.5f, 0.53f));
        Gem(root.Transform, new Vector3(0, 0.8f, 0), new Vector3(0.5f, 1.5f, 0.5f), 0f, color, glow);
        Gem(root.Transform, new Vector3(0.4f, 0.5f, 0.1f), new Vector3(0.35f, 0.9f, 0.35f), -10f, Shade(color, 0.9f), glow);
        Gem(root.Transform, new Vector3(-0.35f, 0.45f, 0.25f), new Vector3(0.3f, 0.8f, 0.3f), 10f, Shade(color, 1.1f), glow);
        return root;
    }

    /// <summary>
    /// Unlike the slot decorations, this is placed directly around the spawn point by
    /// BackBlackCrystalls, which also hides it and keeps its transform for the level environment.
    /// The glow is fixed at 0.35, dimmer than the 0.6 of the scenery's crystals.
    /// </summary>
    private static SceneObject DarkOutcrop(string name, Transform parent, Vector3 at, float scale, Color color)
    {
        var root = Group(name, parent, at, scale);
        var stone = new Color(0.42f, 0.42f, 0.45f);
        Part("Base", root.Transform, Shape.Sphere, new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.35f, 1.2f), stone);
        Part("BaseChip", root.Transform, Shape.Sphere, new Vector3(0.6f, 0.05f, 0.4f), new Vector3(0.6f, 0.25f, 0.5f), Shade(stone, 0.85f));
        Gem(root.Transform, new Vector3(0, 0.9f, 0), new Vector3(0.55f, 1.6f, 0.55f), 0f, color, 0.35f);
        Gem(root.Transform, new Vector3(0.5f, 0.6f, 0.15f), new Vector3(0.4f, 1.0f, 0.4f), -10f, Shade(color, 1.2f), 0.35f);
        Gem(root.Transform, new Vector3(-0.45f, 0.55f, 0.2f), new Vector3(0.38f, 0.9f, 0.38f), 10f, Shade(color, 0.9f), 0.35f);
        return root;
    }

    private static void Gem(Transform parent, Vector3 at, Vector3 size, float tilt, Color color, float glow)
    {
        var gem = Part("Gem", parent, Shape.Cone, at, size, color);
        gem.Emission = glow;
        // The tilt is in degrees around Z, with half as much around X so the gem also leans a
        // little in depth: -10 gives (-5, 0, -10), and 0 stays upright. Side gems take opposite
        // signs to lean opposite ways.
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

    /// <summary>
    /// The scale sits on the root, so it multiplies the parts' offsets as well as their sizes and
    /// the model keeps its proportions. For a boulder at 1.8 the chip's offset of 0.55 becomes
    /// 0.99. The root's own position is not scaled by it.
    /// </summary>
    private static SceneObject Group(string name, Transform parent, Vector3 at, float scale)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    /// <summary>
    /// Takes the name before the parent, the reverse of ModelParts.Part. The part starts with no
    /// emission and casting shadows; callers that want otherwise, such as Gem and the floor patch,
    /// change the returned renderer.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Shape shape, Vector3 at, Vector3 scale, Color color) =>
        ModelParts.Part(parent, name, shape, at, scale, color);

    /// <summary>
    /// Factors above 1 brighten, so each channel is capped at 1: the crystal blue (0.45, 0.75, 1)
    /// times 1.1 gives (0.495, 0.825, 1). There is no lower bound, so factors must not be negative.
    /// Alpha is kept.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);

}
