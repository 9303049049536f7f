/// <summary>
/// The colours that carry meaning in a fight (enemy types, their crystals, health bars), in two sets: the
/// standard one and one told apart under red-green and blue-yellow colour blindness (colours of a
/// colour-blind-safe set, far apart in lightness as well as hue, and none close to the grass or the hero). Enemies and crystals also differ by shape, so colour is never the only cue.
/// What shows takes the set in use when it appears and whenever the set changes.
/// </summary>
public static class Palette
{
    private static bool _colourSafe;

    /// <summary>True when the colour-safe set is in use.</summary>
    public static bool ColourSafe
    {
        get => _colourSafe;
        set
        {
            if (_colourSafe == value) return;
            _colourSafe = value;
            // a copy: a listener may come or go while the others recolour
            var listeners = Listeners.ToArray();
            for (int i = 0; i < listeners.Length; i++) listeners[i]();
        }
    }

    // Every palette part listens for its whole life, so parts made as a fight goes on (a pooled enemy's first
    // showing, a skill's first pick) join a long list: a list with room for them joins without garbage, where
    // a multicast delegate would be rebuilt each time.
    private static readonly List<Action> Listeners = new(1024);

    /// <summary>Raised when the set in use changes, in subscription order; what shows recolours itself.</summary>
    public static event Action? OnChanged
    {
        add { if (value != null) Listeners.Add(value); }
        remove
        {
            if (value == null) return;
            int i = Listeners.LastIndexOf(value);
            if (i >= 0) Listeners.RemoveAt(i);
        }
    }

    //                       role                   standard                      colour-safe
    private static readonly (Color Standard, Color Safe)[] Table =
    {
        /* GruntBody      */ (new(0.35f, 0.62f, 0.25f),  new(0.95f, 0.90f, 0.25f)),
        /* ShooterBody    */ (new(0.45f, 0.25f, 0.70f),  new(0.80f, 0.47f, 0.65f)),
        /* RunnerBody     */ (new(0.85f, 0.25f, 0.20f),  new(0.84f, 0.37f, 0.0f)),
        /* GolemBody      */ (new(0.42f, 0.45f, 0.50f),  new(0.30f, 0.30f, 0.33f)),
        /* GruntCrystal   */ (new(0.3f, 0.95f, 0.45f),   new(1f, 0.95f, 0.2f)),
        /* ShooterCrystal */ (new(0.75f, 0.4f, 1f),      new(0.75f, 0.40f, 0.85f)),
        /* RunnerCrystal  */ (new(0.3f, 0.8f, 1f),       new(0.90f, 0.35f, 0.0f)),
        /* GolemCrystal   */ (new(1f, 0.8f, 0.2f),       new(0.30f, 0.80f, 1f)),
        /* HealthTrail    */ (new(0.85f, 0.15f, 0.15f),  new(0.84f, 0.37f, 0.0f)),
        /* HealthBar      */ (ProgressBar.Yellow,         new(1f, 0.95f, 0.75f)),
        /* HeroHealth     */ (new(0.25f, 0.85f, 0.35f),  new(0.2f, 0.5f, 1f)),
        /* HitOther       */ (new(1f, 0.97f, 0.8f),       new(1f, 0.97f, 0.8f)),
        /* HitWeapon      */ (new(1f, 1f, 1f),            new(1f, 1f, 1f)),
        /* HitBlade       */ (new(0.8f, 0.9f, 1f),        new(0.75f, 0.85f, 1f)),
        /* HitFire        */ (new(1f, 0.55f, 0.15f),      new(0.9f, 0.4f, 0.0f)),
        /* HitLightning   */ (new(1f, 0.95f, 0.3f),       new(1f, 0.95f, 0.25f)),
        /* HitFrost       */ (new(0.45f, 0.85f, 1f),      new(0.3f, 0.6f, 1f)),
        /* HitPoison      */ (new(0.55f, 1f, 0.3f),       new(0.8f, 0.47f, 0.65f)),
        /* HitEnemy       */ (new(1f, 0.3f, 0.3f),        new(0.84f, 0.37f, 0.0f)),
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
    // the enemies' and statues' bars, and the hero's own in a colour no enemy bar takes
    HealthTrail, HealthBar, HeroHealth,
    // the colour of a damage number, in the order of DamageSource
    HitOther, HitWeapon, HitBlade, HitFire, HitLightning, HitFrost, HitPoison, HitEnemy,
}
