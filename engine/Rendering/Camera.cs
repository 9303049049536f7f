namespace Engine;

/// <summary>Perspective camera. Placeholder: projection arrives with the camera work.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;
    public bool IsMain { get; set; } = true;

    protected internal override void OnEnabled()
    {
        if (IsMain) World.MainCamera = this;
    }
}
