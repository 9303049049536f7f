/// <summary>
/// The player's choices about what the fight shows, as the settings have them this frame: whether damage
/// numbers rise over enemies, and whether flashes and pulses are softened to a steady tint. Anything that
/// flashes asks <see cref="Flash"/> for its strength.
/// </summary>
public static class ScreenEffects
{
    /// <summary>Strength of the tint that stands in for a flash while flashing is reduced (0 none, 1 full).</summary>
    public const float SteadyTint = 0.25f;

    /// <summary>True while damage numbers show.</summary>
    public static bool DamageNumbers { get; set; } = true;

    /// <summary>True while flashes and pulses are softened to a steady tint.</summary>
    public static bool ReduceFlashing { get; set; }

    /// <summary>
    /// The strength to draw a flash at, given the strength it would have this moment (0 to 1): itself, or
    /// while flashing is reduced a steady <see cref="SteadyTint"/> for as long as the flash lasts (any
    /// strength above 0). A pulse that dips to 0 between beats reads <see cref="ReduceFlashing"/> itself.
    /// </summary>
    public static float Flash(float strength)
    {
        if (!ReduceFlashing) return strength;
        return strength > 0f ? SteadyTint : 0f;
    }
}
