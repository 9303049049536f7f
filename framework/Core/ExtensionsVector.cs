namespace KestraGames;

/// <summary>Positions along an object's own axes. Only the unit axes count: the object's scale is ignored.</summary>
public static class ExtensionsVector
{
    /// <summary>The world point as distances along the parent's right, up and forward axes from its position.</summary>
    public static Vector3 ToLocal(this Vector3 worldPos, Transform parent)
    {
        var d = worldPos - parent.Position;
        return new Vector3(Vector3.Dot(d, parent.Right), Vector3.Dot(d, parent.Up), Vector3.Dot(d, parent.Forward));
    }

    /// <summary>The point at the given distances along the parent's right, up and forward axes.</summary>
    public static Vector3 ToWorld(this Vector3 localPos, Transform parent) =>
        parent.Position + parent.Right * localPos.X + parent.Up * localPos.Y + parent.Forward * localPos.Z;
}
