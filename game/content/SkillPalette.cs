/// <summary>
/// Colours of the level-up cards and the skill strip, in one table. They read the same in both colour sets; a
/// colour here that should change with the colour-safe switch moves to <see cref="Palette"/>, which switches
/// its roles together. Every icon sits on the dark plate, whatever the card's colour.
/// </summary>
public static class SkillPalette
{
    public static readonly Color Card = new(0.98f, 0.72f, 0.16f);
    public static readonly Color IconPlate = new(0.1f, 0.12f, 0.2f);
    public static readonly Color CardText = new(0.15f, 0.1f, 0.05f);
    public static readonly Color NewBadge = new(0.1f, 0.4f, 0.18f);
    public static readonly Color TierBadge = new(0.15f, 0.32f, 0.75f);
    public static readonly Color BadgeText = Color.White;
    public static readonly Color SlotBack = new(0.06f, 0.07f, 0.12f);
    public static readonly Color SlotTier = new(1f, 0.85f, 0.35f);
}
