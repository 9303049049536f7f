namespace Engine;

/// <summary>
/// Perspective camera looking along its forward axis. Screen points: pixels, origin bottom-left, z = depth
/// along the forward axis; viewport points are the same on a 0..1 square.
/// Camera space (see <see cref="View"/>) keeps the world's axes: x right, y up, z forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (on screens at least as wide as <see cref="KeepWidthOfAspect"/>).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// On a screen narrower than this width-to-height ratio the vertical view opens up, so the view keeps the
    /// width it has at this ratio (a portrait window sees as far to the sides as a wide one). Zero keeps the
    /// vertical field of view on every screen.
    /// </summary>
    public float KeepWidthOfAspect { get; set; }

    /// <summary>The vertical field of view in degrees used on the current screen.</summary>
    public float ViewFieldOfView => 2f * MathF.Atan(TanHalfFov()) * Rotations.Rad2Deg;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public bool IsMain { get; set; } = true;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f, 1f);

    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    protected override void OnEnabled()
    {
        if (IsMain) World.MainCamera = this;
    }

    /// <summary>
    /// World to camera space for row vectors (<c>Vector3.Transform(p, View)</c>): x right, y up, z forward,
    /// a left-handed frame. A right-handed renderer negates z.
    /// </summary>
    public Matrix4x4 View =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space for row vectors: clip w is the depth, x/w and y/w run -1..1 across the view,
    /// z/w runs 0 at <see cref="Near"/> to 1 at <see cref="Far"/>.
    /// </summary>
    public Matrix4x4 Projection
    {
        get
        {
            float ty = TanHalfFov();
            float range = Far / (Far - Near);
            return new Matrix4x4(
                1f / (ty * Aspect), 0, 0, 0,
                0, 1f / ty, 0, 0,
                0, 0, range, 1,
                0, 0, -Near * range, 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, v.Y * World.Screen.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / World.Screen.Width, screen.Y / World.Screen.Height, screen.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToCamera(world);
        float ty = TanHalfFov();
        // a point on the camera plane has no projection; keep it finite
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(
            0.5f + 0.5f * local.X / (depth * ty * Aspect),
            0.5f + 0.5f * local.Y / (depth * ty),
            local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ty = TanHalfFov();
        float depth = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * ty * Aspect * depth, (viewport.Y * 2f - 1f) * ty * depth, depth);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>True when the box is at least partly inside the view frustum (boxes just off a corner may count as inside).</summary>
    public bool IsVisible(in Bounds bounds)
    {
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float ty = TanHalfFov();
        float tx = ty * Aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        // each plane keeps n · p + d >= 0 inside; side planes pass through the camera
        return InFront(bounds, forward, -Vector3.Dot(forward, pos) - Near)
            && InFront(bounds, -forward, Vector3.Dot(forward, pos) + Far)
            && SideInFront(bounds, new Vector3(1f, 0f, tx), rot, pos)
            && SideInFront(bounds, new Vector3(-1f, 0f, tx), rot, pos)
            && SideInFront(bounds, new Vector3(0f, 1f, ty), rot, pos)
            && SideInFront(bounds, new Vector3(0f, -1f, ty), rot, pos);
    }

    private static bool SideInFront(in Bounds bounds, Vector3 localNormal, Quaternion rot, Vector3 pos)
    {
        var n = Vector3.Transform(localNormal, rot);
        return InFront(bounds, n, -Vector3.Dot(n, pos));
    }

    // true unless the whole box lies on the outer side of the plane
    private static bool InFront(in Bounds b, Vector3 n, float d)
    {
        var corner = new Vector3(n.X >= 0f ? b.Max.X : b.Min.X, n.Y >= 0f ? b.Max.Y : b.Min.Y, n.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(n, corner) + d >= 0f;
    }

    private Vector3 ToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    private float TanHalfFov()
    {
        float ty = MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * Rotations.Deg2Rad);
        float aspect = Aspect;
        if (KeepWidthOfAspect > 0f && aspect > 0f && aspect < KeepWidthOfAspect) ty *= KeepWidthOfAspect / aspect;
        return ty;
    }
}
