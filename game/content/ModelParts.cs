/// <summary>The one way content builds a piece of a primitive model: a named child with a lit shape.</summary>
public static class ModelParts
{
    public static MeshRenderer Part(Transform parent, string name, Shape shape, Vector3 at, Vector3 size, Color color,
        float emission = 0f, bool castShadows = true)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        var renderer = part.Add<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Emission = emission;
        renderer.CastShadows = castShadows;
        return renderer;
    }
}
