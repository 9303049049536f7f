/*
 * Builds gallery and benchmark scene pieces out of primitive shapes: a rigged figure, a floor and
 * a main camera. A figure is a root with an Animator, under which each body part is a child object
 * whose RigPart names its role. Body and head carry their mesh on the rig object itself, while
 * arms and legs get an unscaled pivot at the joint with the mesh hung below it. Each call creates
 * new scene objects and keeps no reference to them.
 */
namespace Desktop;

/// <summary>Sample models built from primitives with rig parts, for the gallery and the benchmark.</summary>
internal static class PrimitiveModels
{
    /// <summary>A small figure: capsule body, sphere head, box limbs and a blade in the right hand.</summary>
    public static SceneObject Figure(string name, Color body, Color limbs, Color? weapon = null, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Add<Animator>();
        Part(root, "Body", RigRole.Body, new Vector3(0, 1.0f, 0), Shape.Capsule, new Vector3(0.62f, 0.36f, 0.5f), body);
        Part(root, "Head", RigRole.Head, new Vector3(0, 1.62f, 0), Shape.Sphere, new Vector3(0.46f), limbs);
        // The joint height equals the leg length, 0.62, so the hanging box ends at y = 0, level
        // with the figure's root.
        Limb(root, "LegL", RigRole.LegL, new Vector3(-0.16f, 0.62f, 0), new Vector3(0.2f, 0.62f, 0.24f), limbs);
        Limb(root, "LegR", RigRole.LegR, new Vector3(0.16f, 0.62f, 0), new Vector3(0.2f, 0.62f, 0.24f), limbs);
        Limb(root, "ArmL", RigRole.ArmL, new Vector3(-0.42f, 1.3f, 0), new Vector3(0.15f, 0.55f, 0.17f), body);
        var armR = Limb(root, "ArmR", RigRole.ArmR, new Vector3(0.42f, 1.3f, 0), new Vector3(0.15f, 0.55f, 0.17f), body);
        if (weapon != null)
        {
            // The parent is the arm's pivot, not its mesh, so the blade turns with the arm without
            // inheriting the box's scale. At y -0.55, the arm's full length, it sits at the hand.
            var blade = new SceneObject("Weapon", armR.Transform);
            blade.Transform.LocalPosition = new Vector3(0, -0.55f, 0.3f);
            blade.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.8f);
            var r = blade.Add<MeshRenderer>();
            r.Shape = Shape.Box;
            r.Color = weapon.Value;
            r.Emission = 0.2f;
        }
        return root;
    }

    private static SceneObject Part(SceneObject root, string name, RigRole role, Vector3 at, Shape shape, Vector3 scale, Color color)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        // The scale is on the rig object itself, so anything parented to a part would be stretched
        // with it; use a limb's pivot for attachments.
        part.Transform.LocalScale = scale;
        part.Add<RigPart>().Role = role;
        var r = part.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return part;
    }

    private static SceneObject Limb(SceneObject root, string name, RigRole role, Vector3 joint, Vector3 size, Color color)
    {
        var pivot = new SceneObject(name, root.Transform);
        pivot.Transform.LocalPosition = joint;
        pivot.Add<RigPart>().Role = role;
        var mesh = new SceneObject(name + "Mesh", pivot.Transform);
        // Shifting the box down by half its height puts its top at the pivot, so rotating the
        // pivot swings the limb from the joint and not about its middle. An arm 0.55 long has its
        // centre at -0.275.
        mesh.Transform.LocalPosition = new Vector3(0, -size.Y / 2f, 0);
        mesh.Transform.LocalScale = size;
        var r = mesh.Add<MeshRenderer>();
        r.Shape = Shape.Box;
        r.Color = color;
        return pivot;
    }

    /// <summary>A floor plane that receives shadows.</summary>
    public static SceneObject Floor(float size, Color color)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(size, 1, size);
        var r = floor.Add<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Color = color;
        r.CastShadows = false;
        r.ReceiveShadows = true;
        return floor;
    }

    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera CameraAt(Vector3 position, Vector3 target, float fieldOfView = 50f)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = position;
        // The position must be set first, since the direction to the target depends on where the
        // camera stands.
        obj.Transform.LookAt(target);
        var camera = obj.Add<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = new Color(0.09f, 0.1f, 0.14f);
        return camera;
    }
}
