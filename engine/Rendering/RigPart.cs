namespace Engine;

/// <summary>What a part of a primitive model does when the host animates it.</summary>
public enum RigRole { None, Body, Head, ArmL, ArmR, LegL, LegR, Weapon }

/// <summary>
/// Marks one piece of a model built from primitives. The host poses it (and everything under it)
/// from the nearest <see cref="Animator"/> above it, at draw time only: game transforms never move.
/// The piece's own origin is the joint it swings about (a shoulder or a hip).
/// </summary>
public sealed class RigPart : Component
{
    public RigRole Role { get; set; }

    /// <summary>Swing amplitude multiplier for this part (1 normal, 0 still).</summary>
    public float Swing { get; set; } = 1f;
}
