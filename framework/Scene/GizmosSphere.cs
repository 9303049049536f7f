namespace KestraGames;

/// <summary>
/// A debug outline: a wire sphere on the object's position whose radius is half the x of its local scale.
/// Drawn only in the gallery's debug view; a running game shows nothing.
/// </summary>
public sealed class GizmosSphere : Component
{
    public Color color = Color.Red;

    /// <summary>The outline's centre and radius.</summary>
    public (Vector3 Centre, float Radius) Outline => (Transform.Position, Transform.LocalScale.X * 0.5f);
}
