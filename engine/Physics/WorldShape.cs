namespace Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>
/// A collider's volume placed in world space: a sphere (centre, radius), a capsule (segment A–B, radius)
/// or an oriented box (centre, half size, rotation).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Half;
    public Quaternion Rotation;

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius, Rotation = Quaternion.Identity };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius, Rotation = Quaternion.Identity };

    public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation) =>
        new() { Kind = ShapeKind.Box, Center = center, A = center, B = center, Half = half, Rotation = rotation };

    public readonly Bounds Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Bounds(Center - new Vector3(Radius), Center + new Vector3(Radius));
            case ShapeKind.Capsule:
                return new Bounds(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
            default:
                var ext = BoxExtents(Half, Rotation);
                return new Bounds(Center - ext, Center + ext);
        }
    }

    /// <summary>The thinnest size of the volume: a sweep must not step further than this between samples.</summary>
    public readonly float SmallestExtent() => Kind == ShapeKind.Box
        ? 2f * MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z))
        : 2f * Radius;

    /// <summary>Largest distance of a point of the volume from its centre.</summary>
    public readonly float OuterRadius() => Kind switch
    {
        ShapeKind.Sphere => Radius,
        ShapeKind.Capsule => Vector3.Distance(A, B) * 0.5f + Radius,
        _ => Half.Length(),
    };

    /// <summary>Half size of the world-aligned box around an oriented box.</summary>
    public static Vector3 BoxExtents(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }
}
