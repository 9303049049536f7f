/// <summary>
/// Enemy skins built from a handful of low-poly primitives (around a hundred triangles each), each with its
/// own silhouette and colours so the types read apart at a glance.
/// </summary>
public static class EnemySkins
{
    /// <summary>Squat green brawler: big fists and long pointed ears that stick out sideways.</summary>
    public static readonly Template<Visualiser> Grunt = new("Skins/Grunt", () =>
    {
        var (root, body) = Skin("Skins/Grunt", Shape.Box, new Vector3(0, 0.8f, 0), new Vector3(1.0f, 0.9f, 0.8f), new Color(0.35f, 0.62f, 0.25f));
        Part(root, "Head", Shape.Box, new Vector3(0, 1.45f, 0.05f), new Vector3(0.55f, 0.45f, 0.5f), new Color(0.45f, 0.72f, 0.32f));
        for (int side = -1; side <= 1; side += 2)
        {
            var ear = Part(root, side < 0 ? "EarL" : "EarR", Shape.Cone, new Vector3(side * 0.5f, 1.55f, 0.02f), new Vector3(0.2f, 0.5f, 0.14f), new Color(0.45f, 0.72f, 0.32f));
            ear.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 75f);
        }
        Part(root, "FistL", Shape.Box, new Vector3(-0.68f, 0.6f, 0.2f), new Vector3(0.38f, 0.38f, 0.38f), new Color(0.25f, 0.4f, 0.18f));
        Part(root, "FistR", Shape.Box, new Vector3(0.68f, 0.6f, 0.2f), new Vector3(0.38f, 0.38f, 0.38f), new Color(0.25f, 0.4f, 0.18f));
        Eyes(root, 1.5f, 0.31f, 0.14f, new Color(1f, 0.9f, 0.2f));
        // the weakest type is the smallest brawler, well short of the golem's bulk
        root.Transform.LocalScale = new Vector3(0.85f);
        return Finish(root, body, PaletteRole.GruntBody);
    });

    /// <summary>Tall violet caster under a wide-brimmed pointed hat, a staff with a glowing orb at its side.</summary>
    public static readonly Template<Visualiser> Shooter = new("Skins/Shooter", () =>
    {
        var (root, body) = Skin("Skins/Shooter", Shape.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.75f, 0.6f), new Color(0.45f, 0.25f, 0.7f));
        Part(root, "Hood", Shape.Cone, new Vector3(0, 1.95f, 0), new Vector3(0.6f, 0.9f, 0.6f), new Color(0.3f, 0.15f, 0.5f));
        Part(root, "Brim", Shape.Cylinder, new Vector3(0, 1.52f, 0), new Vector3(1.25f, 0.05f, 1.25f), new Color(0.3f, 0.15f, 0.5f));
        Part(root, "Staff", Shape.Box, new Vector3(0.5f, 1.0f, 0.35f), new Vector3(0.07f, 2.0f, 0.07f), new Color(0.45f, 0.3f, 0.18f));
        var orb = Part(root, "Orb", Shape.Sphere, new Vector3(0.5f, 2.05f, 0.35f), new Vector3(0.3f), new Color(0.9f, 0.5f, 1f));
        orb.Emission = 0.8f;
        Eyes(root, 1.6f, 0.31f, 0.12f, new Color(1f, 0.4f, 1f));
        return Finish(root, body, PaletteRole.ShooterBody);
    });

    /// <summary>Small, low red runner on thin legs, a spike on its back and a long tail behind: an arrow on the run.</summary>
    public static readonly Template<Visualiser> Runner = new("Skins/Runner", () =>
    {
        var (root, body) = Skin("Skins/Runner", Shape.Sphere, new Vector3(0, 0.7f, 0), new Vector3(0.6f, 0.5f, 0.9f), new Color(0.85f, 0.25f, 0.2f));
        var spike = Part(root, "Spike", Shape.Cone, new Vector3(0, 1.0f, -0.1f), new Vector3(0.3f, 0.5f, 0.3f), new Color(1f, 0.65f, 0.2f));
        spike.Transform.LocalEulerAngles = new Vector3(-30f, 0, 0);
        var tail = Part(root, "Tail", Shape.Cone, new Vector3(0, 0.68f, -0.7f), new Vector3(0.26f, 0.75f, 0.26f), new Color(0.6f, 0.15f, 0.12f));
        tail.Transform.LocalEulerAngles = new Vector3(-95f, 0, 0);
        Part(root, "LegL", Shape.Box, new Vector3(-0.2f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.1f), new Color(0.4f, 0.1f, 0.1f));
        Part(root, "LegR", Shape.Box, new Vector3(0.2f, 0.25f, 0), new Vector3(0.1f, 0.5f, 0.1f), new Color(0.4f, 0.1f, 0.1f));
        Eyes(root, 0.8f, 0.44f, 0.12f, new Color(1f, 1f, 0.6f));
        return Finish(root, body, PaletteRole.RunnerBody);
    });

    /// <summary>Big slate-grey golem: a block with boulder shoulders, rock spikes on its back and an amber core.</summary>
    public static readonly Template<Visualiser> Golem = new("Skins/Golem", () =>
    {
        var (root, body) = Skin("Skins/Golem", Shape.Box, new Vector3(0, 1.3f, 0), new Vector3(1.6f, 1.6f, 1.1f), new Color(0.42f, 0.45f, 0.5f));
        Part(root, "ShoulderL", Shape.Sphere, new Vector3(-0.95f, 1.95f, 0), new Vector3(0.8f), new Color(0.33f, 0.35f, 0.4f));
        Part(root, "ShoulderR", Shape.Sphere, new Vector3(0.95f, 1.95f, 0), new Vector3(0.8f), new Color(0.33f, 0.35f, 0.4f));
        Part(root, "LegL", Shape.Box, new Vector3(-0.45f, 0.3f, 0), new Vector3(0.55f, 0.6f, 0.6f), new Color(0.3f, 0.32f, 0.36f));
        Part(root, "LegR", Shape.Box, new Vector3(0.45f, 0.3f, 0), new Vector3(0.55f, 0.6f, 0.6f), new Color(0.3f, 0.32f, 0.36f));
        var core = Part(root, "Core", Shape.Box, new Vector3(0, 1.4f, 0.56f), new Vector3(0.45f, 0.45f, 0.05f), new Color(1f, 0.65f, 0.15f));
        core.Emission = 0.9f;
        for (int i = -1; i <= 1; i++)
        {
            var rock = Part(root, "Spike" + (i + 1), Shape.Cone, new Vector3(i * 0.5f, 2.2f - MathF.Abs(i) * 0.2f, -0.35f), new Vector3(0.4f, 0.75f, 0.4f), new Color(0.3f, 0.32f, 0.37f));
            rock.Transform.LocalEulerAngles = new Vector3(-35f, 0, i * 25f);
        }
        // already the biggest shape: drawn smaller than the rest, it stays about two heroes wide
        root.Transform.LocalScale = new Vector3(0.8f);
        return Finish(root, body, PaletteRole.GolemBody);
    });

    private static (SceneObject Root, MeshRenderer Body) Skin(string name, Shape shape, Vector3 at, Vector3 scale, Color color)
    {
        var root = new SceneObject(name);
        return (root, Part(root, "Body", shape, at, scale, color));
    }

    private static MeshRenderer Part(SceneObject root, string name, Shape shape, Vector3 at, Vector3 scale, Color color) =>
        ModelParts.Part(root.Transform, name, shape, at, scale, color);

    private static void Eyes(SceneObject root, float height, float front, float apart, Color color)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = Part(root, side < 0 ? "EyeL" : "EyeR", Shape.Box, new Vector3(side * apart, height, front), new Vector3(0.09f, 0.09f, 0.04f), color);
            eye.Emission = 1f;
            eye.CastShadows = false;
        }
    }

    // the body and every unlit part take the type's palette colour; eyes and glowing parts keep theirs
    private static SceneObject Finish(SceneObject root, MeshRenderer body, PaletteRole role)
    {
        var all = new List<MeshRenderer>();
        root.GetAllInChildren(all, includeInactive: true);
        var parts = new List<MeshRenderer> { body };
        foreach (var renderer in all)
            if (renderer != body && renderer.Emission == 0f) parts.Add(renderer);
        var colour = root.Add<PaletteColour>();
        colour.role = role;
        colour.renderers = parts.ToArray();
        var visualiser = root.Add<Visualiser>();
        visualiser._skinnedMeshRenderer = body;
        visualiser._animator = root.Add<Animator>();
        return root;
    }
}
