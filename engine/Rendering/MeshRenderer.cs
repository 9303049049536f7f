namespace Engine;

/// <summary>Primitive shapes, each of unit size before the object's scale.</summary>
public enum Shape { Box, Sphere, Capsule, Cylinder, Cone, Plane }

/// <summary>Draws a primitive shape at its object's placement, lit, in its own colour.</summary>
public class MeshRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>The renderer's own material colour; colour effects change only this renderer.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself (0 none, 1 unlit full colour).</summary>
    public float Emission { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; }
}
