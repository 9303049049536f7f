/// <summary>Skins of the heroes, built from primitives.</summary>
public static class HeroSkins
{
    public static readonly Template<Visualiser> Knight = Skin("Skins/Knight", new Color(0.25f, 0.45f, 0.85f));
    public static readonly Template<Visualiser> Ranger = Skin("Skins/Ranger", new Color(0.2f, 0.65f, 0.3f));
    public static readonly Template<Visualiser> Brute = Skin("Skins/Brute", new Color(0.8f, 0.35f, 0.2f));

    private static Template<Visualiser> Skin(string name, Color color) => new(name, () =>
    {
        var root = new SceneObject(name);
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1f, 0);
        body.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var renderer = body.Add<MeshRenderer>();
        renderer.Shape = Shape.Capsule;
        renderer.Color = color;
        var visualiser = root.Add<Visualiser>();
        visualiser._skinnedMeshRenderer = renderer;
        visualiser._animator = root.Add<Animator>();
        return root;
    });
}
