namespace KestraGames;

/// <summary>
/// A debug outline: a wire cube on the object's position, as large as its local scale. Drawn only in the
/// gallery's debug view; a running game shows nothing.
/// </summary>
public sealed class GizmosCube : Component
{
    public Color color = Color.Yellow;

    /// <summary>The outline's centre and size.</summary>
    public (Vector3 Centre, Vector3 Size) Outline => (Transform.Position, Transform.LocalScale);
}
