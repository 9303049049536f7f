namespace Desktop;

/// <summary>
/// The view and projection of the main camera in the library's matrix layout. The engine's axes are
/// left-handed (x right, y up, z forward); the view basis maps them onto the right-handed view space.
/// </summary>
internal struct ViewCamera
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public Vector3 Right;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Color Background;

    public static ViewCamera From(Camera? camera, int width, int height, Vector2 shakePixels)
    {
        Vector3 position, forward, up;
        float fov = 60f, near = 0.3f, far = 500f;
        var background = new Color(0.1f, 0.12f, 0.16f);
        if (camera.Exists() && camera!.IsActiveAndEnabled)
        {
            var t = camera.Transform;
            position = t.Position;
            forward = t.Forward;
            up = t.Up;
            fov = camera.ViewFieldOfView;
            near = camera.Near;
            far = camera.Far;
            background = camera.Background;
        }
        else
        {
            position = new Vector3(0, 10, -10);
            forward = Vector3.Normalize(new Vector3(0, -1, 1));
            up = Vector3.Normalize(new Vector3(0, 1, 1));
        }
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var view = new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(right, position), -Vector3.Dot(up, position), Vector3.Dot(forward, position), 1);
        // the camera's own view (left-handed, z forward) with z negated for the right-handed pipeline
        if (camera.Exists() && camera!.IsActiveAndEnabled) view = camera.View * Matrix4x4.CreateScale(1f, 1f, -1f);
        float aspect = (float)Math.Max(1, width) / Math.Max(1, height);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fov, 1f, 179f) * Rotations.Deg2Rad, aspect,
            MathF.Max(near, 0.01f), MathF.Max(far, near + 1f));
        if (shakePixels != Vector2.Zero)
            projection *= ShakeMatrix(2f * shakePixels.X / Math.Max(1, width), 2f * shakePixels.Y / Math.Max(1, height));
        return new ViewCamera
        {
            Position = position, Forward = forward, Up = up, Right = right,
            View = Matrix4x4.Transpose(view), Projection = Matrix4x4.Transpose(projection), Background = background,
        };
    }

    private static Matrix4x4 ShakeMatrix(float ndcX, float ndcY)
    {
        // row-vector clip' = clip × K: x' = x + w·ndcX, y' = y + w·ndcY
        var k = Matrix4x4.Identity;
        k.M41 = ndcX;
        k.M42 = ndcY;
        return k;
    }
}
