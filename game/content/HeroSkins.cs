/// <summary>
/// Skins of the heroes, each a handful of primitives (about a hundred triangles). Parts carry their rig
/// roles for the procedural animation ("Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon"); limbs and
/// the hand weapon sit at the joint they swing about (shoulder, hip), their meshes hang below it. The
/// weapon is a sibling of the right arm at the same shoulder, so it swings with the arm, not twice.
/// The skins face +z.
/// </summary>
public static class HeroSkins
{
    public static readonly Template<Visualiser> Knight = new("Skins/Knight", BuildKnight);
    public static readonly Template<Visualiser> Ranger = new("Skins/Ranger", BuildRanger);
    public static readonly Template<Visualiser> Brute = new("Skins/Brute", BuildBrute);

    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    // the shoulder plate a shade darker than the helm, so under the light from above the helm stands out on it
    private static readonly Color PlateSteel = new(0.42f, 0.45f, 0.52f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);

    // Seen from above first: a round steel helm with a red crest running front to back, a steel yoke of
    // pauldrons wider than the body, a kite shield on the left arm and a long sword in the right hand.
    private static SceneObject BuildKnight()
    {
        var blue = new Color(0.2f, 0.38f, 0.85f);
        var model = Root("Skins/Knight", 1f);
        var root = model.Transform;
        Legs(root, 0.17f, 0.7f, new Vector3(0.22f, 0.7f, 0.26f), new Color(0.3f, 0.32f, 0.4f));
        var body = Mesh(root, "Body", Shape.Box, new Vector3(0, 1.08f, 0), new Vector3(0.62f, 0.76f, 0.4f), blue);
        // on the body's own frame, so it never moves against it
        Mesh(root, "Pauldrons", Shape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(1.02f, 0.1f, 0.46f), PlateSteel);
        var head = Joint(root, "Head", new Vector3(0, 1.46f, 0));
        Mesh(head, "Helmet", Shape.Sphere, new Vector3(0, 0.24f, 0), new Vector3(0.46f, 0.46f, 0.48f), Steel);
        Mesh(head, "Crest", Shape.Box, new Vector3(0, 0.5f, -0.02f), new Vector3(0.08f, 0.14f, 0.52f), new Color(0.85f, 0.15f, 0.15f));
        var armL = Arm(root, "ArmL", -0.41f, blue);
        Mesh(armL, "Shield", Shape.Box, new Vector3(-0.14f, -0.38f, 0.12f), new Vector3(0.08f, 0.66f, 0.5f), new Color(0.9f, 0.72f, 0.22f));
        Arm(root, "ArmR", 0.41f, blue);
        var weapon = Joint(root, "Weapon", new Vector3(0.41f, 1.4f, 0));
        Mesh(weapon, "Sword", Shape.Box, new Vector3(0, -0.6f, 0.55f), new Vector3(0.12f, 0.06f, 1.1f), Steel, 0.15f);
        return Finish(model, body);
    }

    // Slim, in green with a pointed hood; a bow of two bent limbs in the right hand.
    private static SceneObject BuildRanger()
    {
        var green = new Color(0.2f, 0.55f, 0.25f);
        var wood = new Color(0.5f, 0.32f, 0.16f);
        var model = Root("Skins/Ranger", 1f);
        var root = model.Transform;
        Legs(root, 0.14f, 0.72f, new Vector3(0.18f, 0.72f, 0.22f), new Color(0.4f, 0.3f, 0.2f));
        var body = Mesh(root, "Body", Shape.Box, new Vector3(0, 1.08f, 0), new Vector3(0.48f, 0.74f, 0.32f), green);
        var head = Joint(root, "Head", new Vector3(0, 1.45f, 0));
        Mesh(head, "Face", Shape.Box, new Vector3(0, 0.2f, 0), new Vector3(0.32f, 0.34f, 0.32f), Skin);
        Mesh(head, "Hood", Shape.Cone, new Vector3(0, 0.42f, -0.03f), new Vector3(0.46f, 0.55f, 0.46f), new Color(0.12f, 0.35f, 0.15f));
        Arm(root, "ArmL", -0.33f, green, 0.15f);
        Arm(root, "ArmR", 0.33f, green, 0.15f);
        var weapon = Joint(root, "Weapon", new Vector3(0.33f, 1.4f, 0));
        var upper = Mesh(weapon, "BowUpper", Shape.Box, new Vector3(0, -0.3f, 0.28f), new Vector3(0.05f, 0.62f, 0.06f), wood);
        upper.Transform.LocalRotation = Rotations.FromEuler(-25f, 0, 0);
        var lower = Mesh(weapon, "BowLower", Shape.Box, new Vector3(0, -0.86f, 0.28f), new Vector3(0.05f, 0.62f, 0.06f), wood);
        lower.Transform.LocalRotation = Rotations.FromEuler(25f, 0, 0);
        return Finish(model, body);
    }

    // A head taller and broad, with two horns and a heavy club.
    private static SceneObject BuildBrute()
    {
        var hide = new Color(0.75f, 0.3f, 0.18f);
        var model = Root("Skins/Brute", 1.22f);
        var root = model.Transform;
        Legs(root, 0.22f, 0.62f, new Vector3(0.3f, 0.62f, 0.32f), new Color(0.35f, 0.22f, 0.14f));
        var body = Mesh(root, "Body", Shape.Box, new Vector3(0, 1.02f, 0), new Vector3(0.9f, 0.82f, 0.52f), hide);
        var head = Joint(root, "Head", new Vector3(0, 1.43f, 0.05f));
        Mesh(head, "Face", Shape.Box, new Vector3(0, 0.2f, 0), new Vector3(0.42f, 0.38f, 0.4f), new Color(0.55f, 0.62f, 0.35f));
        var ivory = new Color(0.95f, 0.9f, 0.75f);
        var hornL = Mesh(head, "HornL", Shape.Cone, new Vector3(-0.27f, 0.42f, 0), new Vector3(0.12f, 0.32f, 0.12f), ivory);
        hornL.Transform.LocalRotation = Rotations.FromEuler(0, 0, 35f);
        var hornR = Mesh(head, "HornR", Shape.Cone, new Vector3(0.27f, 0.42f, 0), new Vector3(0.12f, 0.32f, 0.12f), ivory);
        hornR.Transform.LocalRotation = Rotations.FromEuler(0, 0, -35f);
        Arm(root, "ArmL", -0.57f, hide, 0.26f);
        Arm(root, "ArmR", 0.57f, hide, 0.26f);
        var weapon = Joint(root, "Weapon", new Vector3(0.57f, 1.36f, 0));
        Mesh(weapon, "Club", Shape.Box, new Vector3(0, -0.62f, 0.42f), new Vector3(0.2f, 0.2f, 0.85f), new Color(0.42f, 0.28f, 0.15f));
        return Finish(model, body);
    }

    private static SceneObject Root(string name, float size)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = new Vector3(size);
        return root;
    }

    private static void Legs(Transform root, float apart, float hip, Vector3 size, Color color)
    {
        foreach (var (name, x) in new[] { ("LegL", -apart), ("LegR", apart) })
        {
            var leg = Joint(root, name, new Vector3(x, hip, 0));
            Mesh(leg, name + "Mesh", Shape.Box, new Vector3(0, -size.Y * 0.5f, 0), size, color);
        }
    }

    private static Transform Arm(Transform root, string name, float x, Color color, float thickness = 0.18f)
    {
        var arm = Joint(root, name, new Vector3(x, 1.4f, 0));
        Mesh(arm, name + "Mesh", Shape.Box, new Vector3(0, -0.3f, 0), new Vector3(thickness, 0.62f, thickness + 0.02f), color);
        return arm;
    }

    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = at;
        joint.Add<RigPart>().Role = Enum.Parse<RigRole>(name);
        return joint.Transform;
    }

    private static MeshRenderer Mesh(Transform parent, string name, Shape shape, Vector3 at, Vector3 size, Color color,
        float emission = 0f) => HeroTemplate.Part(parent, name, shape, at, size, color, emission);

    private static SceneObject Finish(SceneObject root, MeshRenderer body)
    {
        body.Object.Add<RigPart>().Role = RigRole.Body;
        var visualiser = root.Add<Visualiser>();
        visualiser._skinnedMeshRenderer = body;
        visualiser._animator = root.Add<Animator>();
        return root;
    }
}
