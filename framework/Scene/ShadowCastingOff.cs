namespace KestraGames.Optimization;

/// <summary>Switches off shadow casting for every renderer of its object and everything under it, before its first frame.</summary>
public sealed class ShadowCastingOff : Component
{
    protected override void BeforeFirstFrame() => Apply(Object);

    /// <summary>Switches off shadow casting for every renderer of <paramref name="root"/>'s tree, inactive ones too.</summary>
    public static void Apply(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetAllInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].CastShadows = false;
    }
}
