namespace Engine;

/// <summary>A ball of <see cref="Radius"/> around the centre (scaled by the largest world scale axis).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.WorldScale;
            float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return Bounds.FromCenter(Transform.TransformPoint(Center), new Vector3(2 * r));
        }
    }
}

/// <summary>A capsule of total <see cref="Height"/> along a local axis (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.WorldScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float half = MathF.Max(Height * 0.5f, Radius) * scale;
            return Bounds.FromCenter(Transform.TransformPoint(Center), new Vector3(2 * half));
        }
    }
}

/// <summary>An oriented box of <see cref="Size"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var half = Size * 0.5f * Transform.WorldScale;
            var rot = Transform.Rotation;
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rot));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rot));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rot));
            var ext = ax + ay + az;
            var c = Transform.TransformPoint(Center);
            return new Bounds(c - ext, c + ext);
        }
    }
}
