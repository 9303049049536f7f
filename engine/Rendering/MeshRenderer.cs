namespace Engine;

/// <summary>Draws a primitive shape with a colour. Placeholder until the renderer data lands.</summary>
public class MeshRenderer : Component
{
}
