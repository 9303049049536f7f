namespace Engine;

/// <summary>Named-trigger animation state. Placeholder until the animation data lands.</summary>
public class Animator : Component
{
}
