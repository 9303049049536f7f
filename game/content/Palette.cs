/// <summary>
/// The colours that carry meaning in a fight (enemy types, their crystals, health bars), in two sets: the
/// standard one and one told apart under red-green and blue-yellow colour blindness (hues far apart in
/// lightness as well as hue). Enemies and crystals also differ by shape, so colour is never the only cue.
/// The set is chosen at scene build and by the bars when they change colour.
/// </summary>
public static class Palette
{
    /// <summary>True when the colour-safe set is in use.</summary>
    public static bool ColourSafe { get; set; }

    //                       role                   standard                      colour-safe
    private static readonly (Color Standard, Color Safe)[] Table =
    {
        /* GruntBody      */ (new(0.35f, 0.62f, 0.25f),  new(0.0f, 0.45f, 0.70f)),
        /* ShooterBody    */ (new(0.45f, 0.25f, 0.70f),  new(0.80f, 0.47f, 0.65f)),
        /* RunnerBody     */ (new(0.85f, 0.25f, 0.20f),  new(0.90f, 0.62f, 0.0f)),
        /* GolemBody      */ (new(0.42f, 0.45f, 0.50f),  new(0.45f, 0.45f, 0.45f)),
        /* GruntCrystal   */ (new(0.3f, 0.95f, 0.45f),   new(0.35f, 0.70f, 0.95f)),
        /* ShooterCrystal */ (new(0.75f, 0.4f, 1f),      new(0.95f, 0.60f, 0.80f)),
        /* RunnerCrystal  */ (new(0.3f, 0.8f, 1f),       new(1f, 0.85f, 0.25f)),
        /* GolemCrystal   */ (new(1f, 0.8f, 0.2f),       new(0.95f, 0.95f, 0.95f)),
        /* HealthFill     */ (new(0.85f, 0.15f, 0.15f),  new(0.0f, 0.62f, 0.90f)),
        /* HealthLoss     */ (new(1f, 0.92f, 0.016f),    new(1f, 0.95f, 0.75f)),
        /* HealthGain     */ (new(0f, 1f, 0f),           new(0.35f, 0.95f, 0.85f)),
    };

    public static Color Get(PaletteRole role) => ColourSafe ? Table[(int)role].Safe : Table[(int)role].Standard;

    public static Color Standard(PaletteRole role) => Table[(int)role].Standard;

    public static Color Safe(PaletteRole role) => Table[(int)role].Safe;
}

/// <summary>A colour that means something; one row of <see cref="Palette"/>.</summary>
public enum PaletteRole
{
    GruntBody, ShooterBody, RunnerBody, GolemBody,
    GruntCrystal, ShooterCrystal, RunnerCrystal, GolemCrystal,
    HealthFill, HealthLoss, HealthGain,
}
