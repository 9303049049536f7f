namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around the centre (scaled by the largest world scale axis).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => CurrentShape().Bounds();

    internal override WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Sphere(position + Vector3.Transform(Center * scale, rotation), r);
    }
}

/// <summary>
/// A capsule of total <see cref="Height"/> along a local axis (0 x, 1 y, 2 z). The height scales with that
/// axis, the radius with the larger of the other two; a height below the diameter makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set; } = 1;

    public override Bounds Bounds => CurrentShape().Bounds();

    internal override WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        Vector3 axis;
        float along, across;
        switch (Direction)
        {
            case 0: axis = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        float r = Radius * across;
        float segmentHalf = MathF.Max(0f, Height * 0.5f * along - r);
        var c = position + Vector3.Transform(Center * scale, rotation);
        var d = Vector3.Transform(axis, rotation) * segmentHalf;
        return WorldShape.Capsule(c - d, c + d, r);
    }
}

/// <summary>An oriented box of <see cref="Size"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => CurrentShape().Bounds();

    internal override WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(position + Vector3.Transform(Center * scale, rotation), Vector3.Abs(Size * 0.5f * scale), rotation);
}
