namespace Engine;

/// <summary>Base of the trigger and solid volumes. Placeholder shape API; the physics world fills in the rest.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and exits and never blocks movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume from the object's position, in local space.</summary>
    public Vector3 Center { get; set; }
}
