namespace Engine;

/// <summary>
/// Primitive shapes, each of unit size before the object's scale, centred on the object:
/// Box 1×1×1; Sphere diameter 1; Capsule diameter 1 and height 2 along y; Cylinder diameter 1 and
/// height 2 along y; Cone base diameter 1 and height 1, tip up; Plane 1×1 in x/z facing up.
/// </summary>
public enum Shape { Box, Sphere, Capsule, Cylinder, Cone, Plane }

/// <summary>Draws a primitive shape at its object's placement, lit, in its own colour.</summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>The renderer's own material colour; colour effects change only this renderer.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself (0 none, 1 unlit full colour).</summary>
    public float Emission { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; }

    // host-side caches of the model this renderer belongs to, looked up once per activation
    internal RigPart? rigPart;
    internal Animator? animator;
    internal bool rigResolved;

    protected override void OnEnabled() => rigResolved = false;

    /// <summary>The nearest rig part and animator at or above this renderer (the host's pose lookup).</summary>
    internal void ResolveRig()
    {
        rigResolved = true;
        rigPart = null;
        animator = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            rigPart ??= t.Object.Get<RigPart>();
            animator = t.Object.Get<Animator>();
            if (animator != null) return;
        }
        rigPart = null;
    }
}
