using KestraGames;

namespace Desktop;

/// <summary>
/// Collects what the host draws this frame by one walk over the active scene tree, into reused lists with room
/// for a crowded fight (no allocation).
/// </summary>
internal sealed class SceneGather
{
    public readonly List<MeshRenderer> Renderers = new(4096);
    public readonly List<MeshRenderer> Receivers = new(256);
    public readonly List<Canvas> Canvases = new(512);
    public readonly List<FloatingJoystick> Joysticks = new(2);
    public readonly List<WorldText> Texts = new(256);
    public readonly List<GizmosCube> Cubes = new(4);
    public readonly List<GizmosSphere> Spheres = new(4);

    /// <summary>Also collects the debug outlines (the gallery's debug view).</summary>
    public bool Gizmos { get; set; }

    private World? _world;
    private int _version;
    private bool _gizmos;

    public void Collect(World world)
    {
        // what the walk finds is read live each frame through these lists, so an unchanged scene keeps last frame's
        if (world == _world && world.sceneVersion == _version && Gizmos == _gizmos)
        {
            // a renderer may start or stop taking shadows without anything else changing
            Receivers.Clear();
            for (int i = 0; i < Renderers.Count; i++) if (Renderers[i].ReceiveShadows) Receivers.Add(Renderers[i]);
            return;
        }
        _world = world;
        _version = world.sceneVersion;
        _gizmos = Gizmos;
        Renderers.Clear();
        Receivers.Clear();
        Canvases.Clear();
        Joysticks.Clear();
        Texts.Clear();
        Cubes.Clear();
        Spheres.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform);
    }

    // the object's own lists, not their read-only views: an interface call per item adds up over a crowd
    private void Visit(Transform t)
    {
        var obj = t.Object;
        if (!obj.IsActive) return;
        var components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r:
                    Renderers.Add(r);
                    if (r.ReceiveShadows) Receivers.Add(r);
                    break;
                case Canvas canvas:
                    Canvases.Add(canvas);
                    break;
                case FloatingJoystick joystick:
                    Joysticks.Add(joystick);
                    break;
                case WorldText text:
                    Texts.Add(text);
                    break;
                case GizmosCube cube when Gizmos:
                    Cubes.Add(cube);
                    break;
                case GizmosSphere sphere when Gizmos:
                    Spheres.Add(sphere);
                    break;
            }
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
