namespace KestraGames.Optimization;

/// <summary>Switches off receiving shadows for every renderer of its object and everything under it, before its first frame.</summary>
public sealed class ReceiveShadowOff : Component
{
    protected override void BeforeFirstFrame() => Apply(Object);

    /// <summary>Switches off receiving shadows for every renderer of <paramref name="root"/>'s tree, inactive ones too.</summary>
    public static void Apply(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetAllInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].ReceiveShadows = false;
    }
}
