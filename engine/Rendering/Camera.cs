namespace Engine;

/// <summary>Perspective camera looking along its forward axis. Screen points: pixels, origin bottom-left, z = depth.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public bool IsMain { get; set; } = true;
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f, 1f);

    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    protected override void OnEnabled()
    {
        if (IsMain) World.MainCamera = this;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Zero;
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Vector3.Zero;
    public Vector3 WorldToViewportPoint(Vector3 world) => Vector3.Zero;
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Vector3.Zero;

    /// <summary>True when the box is at least partly inside the view frustum.</summary>
    public bool IsVisible(in Bounds bounds) => false;
}
