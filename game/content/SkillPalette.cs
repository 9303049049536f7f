/// <summary>
/// Colours of the level-up cards and the skill strip, in one table so a different palette (a colour-blind one)
/// can replace them together. Every icon sits on the dark plate, whatever the card's colour.
/// </summary>
public static class SkillPalette
{
    public static Color Card = new(0.98f, 0.72f, 0.16f);
    public static Color IconPlate = new(0.1f, 0.12f, 0.2f);
    public static Color CardText = new(0.15f, 0.1f, 0.05f);
    public static Color NewBadge = new(0.2f, 0.62f, 0.3f);
    public static Color TierBadge = new(0.2f, 0.4f, 0.85f);
    public static Color BadgeText = Color.White;
    public static Color SlotBack = new(0.06f, 0.07f, 0.12f, 0.8f);
    public static Color SlotTier = new(1f, 0.85f, 0.35f);
}
