/// <summary>The level-up panel with its three offer buttons and the active-skill strip of the arena screen.</summary>
public static class SkillPanelLayout
{
    /// <summary>
    /// The card loops place card i at (i - 1) times a spacing, which centres the row only for three
    /// cards. Another count needs new offsets as well as a wider panel.
    /// </summary>
    public const int OfferButtons = 3;
    public const int StripSlots = 8;

    /// <summary>
    /// Three cards 330 apart span 2 * 330 + 300 = 960 of the panel's 1040, which leaves 40 at each
    /// side and 30 between cards.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 340);
    private const float ButtonSpacing = 330f;
    /// <summary>The least area that holds the regular panel clear of the top of the HUD.</summary>
    private static readonly Vector2 RegularArea = new(1060, 650);
    /// <summary>
    /// The compact cards span 2 * 265 + 250 = 780 of the 820 width. With a height of 324 and their
    /// centre 24 below the panel's, they end 6 above its bottom edge and leave 54 at the top for
    /// the title.
    /// </summary>
    private static readonly Vector2 CompactPanelSize = new(820, 384);
    private static readonly Vector2 CompactButtonSize = new(250, 324);
    private const float CompactSpacing = 265f;
    /// <summary>The least height of a portrait area that stacks the cards.</summary>
    private const float TallArea = 1000f;
    /// <summary>
    /// Rows 220 high at a spacing of 236 leave gaps of 16. Three of them take 692 of the 820
    /// height, and the rest holds the title above and a small margin below.
    /// </summary>
    private static readonly Vector2 TallPanelSize = new(800, 820);
    private static readonly Vector2 TallButtonSize = new(760, 220);
    private const float TallSpacing = 236f;
    private static readonly Vector2 SlotSize = new(56, 56);
    private static readonly Color IconTint = Color.White;

    /// <summary>
    /// Builds the panel and the strip inside the arena screen and returns the strip's rectangle;
    /// <see cref="Wire"/> connects them to the managers.
    /// </summary>
    public static UIRect Build(ArenaScreen screen, Transform parent)
    {
        // The group and its CompactLayout sit on this stretched object rather than on the panel,
        // so switching the panel off leaves both of them active.
        var groupObject = UiBuilder.Stretched("LevelUpUIGroup", parent);
        var group = groupObject.Add<LevelUpUIGroup>();
        var panel = UiBuilder.Rect("LevelUpPanel", groupObject.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(1040, 470));
        panel.Add<FitInsideParent>();
        UiBuilder.Image(panel, UiBuilder.PanelColor);
        ScreenLayouts.ReplayBadgeUnder(panel.Transform);
        var title = UiBuilder.Label("LevelUpTitle", panel.Transform, UiBuilder.Top, new Vector2(0, -40), new Vector2(600, 60), "LEVEL UP!", 46f, UiBuilder.ButtonColor, bold: true);
        group._levelUpGroup = panel.Transform;
        group._skillUIs = new SkillUI[OfferButtons];
        // The offsets come out as -330, 0 and 330. The cards must exist before the two layout
        // loops below, which register their parts.
        for (int i = 0; i < OfferButtons; i++)
            group._skillUIs[i] = OfferButton(panel.Transform, i, new Vector2((i - 1) * ButtonSpacing, -30));

        // a small area: narrower, lower cards in a panel that sits under the clock, the coins and the pause button
        var compact = groupObject.Add<CompactLayout>();
        compact.Below = RegularArea;
        compact.Add(panel, UIPlacement.At(UiBuilder.Center, new Vector2(0, -40), CompactPanelSize, UiBuilder.Center));
        compact.Add(title, UIPlacement.At(UiBuilder.Top, new Vector2(0, -26), new Vector2(600, 44), UiBuilder.Center), 40f);
        for (int i = 0; i < OfferButtons; i++) CompactCard(compact, group._skillUIs[i], i);
        // a portrait window: the cards stacked as wide rows, the icon at the left of its title and description
        compact.TallFrom = TallArea;
        compact.AddTall(panel, UIPlacement.At(UiBuilder.Center, new Vector2(0, -20), TallPanelSize, UiBuilder.Center));
        // These are the title's regular position, size and font size again, so a change to the
        // regular title belongs here too.
        compact.AddTall(title, UIPlacement.At(UiBuilder.Top, new Vector2(0, -40), new Vector2(600, 60), UiBuilder.Center), 46f);
        for (int i = 0; i < OfferButtons; i++) TallCard(compact, group._skillUIs[i], i);
        screen._levelUpUIGroup = group;
        // saved hidden, so the arena's first frame does not show an empty choice before the group hides it
        panel.SetActive(false);

        // Eight slots at a pitch of 64 make a strip 512 wide. The pivot set next is the top-left
        // corner, so that corner, not the centre, lands 30 in and 70 down from the parent's
        // corner.
        var strip = UiBuilder.Rect("SkillStrip", parent, UiBuilder.TopLeft, new Vector2(30, -70), new Vector2(StripSlots * 64, 64));
        strip.Require<UIRect>().Pivot = new Vector2(0f, 1f);
        var visual = strip.Add<SkillVisualGroup>();
        visual._arenaScreen = screen;
        visual._skillImages = new SpellImage[StripSlots];
        for (int i = 0; i < StripSlots; i++) visual._skillImages[i] = Slot(strip.Transform, i);
        return strip.Require<UIRect>();
    }

    /// <summary>
    /// Call it after Build, because it reaches the group through the screen field that Build fills
    /// and finds the strip by searching the screen's children. The search includes inactive
    /// objects, so the strip is found even while it is hidden.
    /// </summary>
    public static void Wire(ArenaScreen screen, ManagersContainer container)
    {
        var group = screen.LevelUpUIGroup;
        group._playerLevelManager = container._playerLevelManager;
        // The cards share one skill manager. Without this loop a card has its button and labels
        // but no manager behind it.
        for (int i = 0; i < group._skillUIs.Length; i++) group._skillUIs[i]._skillManager = container._skillManager;
        var visual = screen.Object.RequireInChildren<SkillVisualGroup>(includeInactive: true);
        visual._managersContainer = container;
    }

    /// <summary>
    /// Builds one card in its regular placement and hands its parts to the SkillUI. CompactCard and
    /// TallCard later look up "IconPlate" and, below it, "Icon" by name, so a rename here must be
    /// made there too. The name and description start empty.
    /// </summary>
    private static SkillUI OfferButton(Transform parent, int index, Vector2 position)
    {
        var button = UiBuilder.Button("SkillButton" + (index + 1), parent, UiBuilder.Center, position, ButtonSize, "", 30f, SkillPalette.Card);
        var obj = button.Object;
        var ui = obj.Add<SkillUI>();
        ui._selectorButton = button;
        // the icon on a dark plate: bright icons (lightning, star) would vanish on the bright card
        var plate = UiBuilder.Rect("IconPlate", obj.Transform, UiBuilder.Top, new Vector2(0, -82), new Vector2(124, 124));
        // Plate, icon and badge are closed to raycasts, so they do not catch the pointer in front
        // of the button they lie on.
        var plateImage = UiBuilder.Image(plate, SkillPalette.IconPlate, raycast: false);
        // Half of the plate's 124, which rounds the square into a disc.
        plateImage.CornerRadius = 62f;
        var icon = UiBuilder.Rect("Icon", plate.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(96, 96));
        ui._skillImage = UiBuilder.Image(icon, IconTint, ImageStyle.Sprite, raycast: false);
        ui._skillNameTxt = UiBuilder.Label("Title", obj.Transform, UiBuilder.Center, new Vector2(0, -5), new Vector2(280, 46), "", 32f, SkillPalette.CardText, bold: true);
        ui._skillNameTxt.ShrinkToFit = true;
        ui._descriptionTxt = UiBuilder.Label("Description", obj.Transform, UiBuilder.Bottom, new Vector2(0, 70), new Vector2(270, 110), "", 24f, SkillPalette.CardText);
        ui._descriptionTxt.Wrap = true;
        // The hint counts from one: card 0 shows "1". The invariant culture keeps the digits the
        // same under every system language.
        UiBuilder.Label("KeyHint", obj.Transform, UiBuilder.TopLeft, new Vector2(24, -22), new Vector2(40, 36), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, SkillPalette.CardText, bold: true);
        var badge = UiBuilder.Rect("Badge", obj.Transform, UiBuilder.TopRight, new Vector2(-58, -24), new Vector2(100, 34));
        ui._badgeImage = UiBuilder.Image(badge, SkillPalette.NewBadge, raycast: false);
        // Half of the badge's height of 34, so its ends are full half circles.
        ui._badgeImage.CornerRadius = 17f;
        ui._badgeTxt = UiBuilder.Label("BadgeText", badge.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(96, 30), "NEW", 20f, SkillPalette.BadgeText, bold: true);
        return ui;
    }

    /// <summary>
    /// Registers the card's compact placements without moving anything itself. The key hint and the
    /// badge are not registered, so they get no compact placement of their own.
    /// </summary>
    private static void CompactCard(CompactLayout compact, SkillUI card, int index)
    {
        compact.Add(card.Object, UIPlacement.At(UiBuilder.Center, new Vector2((index - 1) * CompactSpacing, -24), CompactButtonSize, UiBuilder.Center));
        var plate = card.Object.Transform.RequireChild("IconPlate");
        compact.Add(plate.Object, UIPlacement.At(UiBuilder.Top, new Vector2(0, -70), new Vector2(108, 108), UiBuilder.Center));
        compact.Add(plate.RequireChild("Icon").Object, UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(84, 84), UiBuilder.Center));
        compact.Add(card._skillNameTxt!.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -5), new Vector2(236, 46), UiBuilder.Center));
        compact.Add(card._descriptionTxt!.Object, UIPlacement.At(UiBuilder.Bottom, new Vector2(0, 60), new Vector2(236, 112), UiBuilder.Center));
    }

    /// <summary>
    /// Registers the card as a wide row. The centres lie at 186, -50 and -286 for index 0, 1 and 2,
    /// so the last row ends at -396, inside the panel's lower edge at -410.
    /// </summary>
    private static void TallCard(CompactLayout tall, SkillUI card, int index)
    {
        // An anchor at the middle of the card's left edge, from which the plate is measured.
        var left = new Vector2(0f, 0.5f);
        tall.AddTall(card.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, 236 - index * TallSpacing - 50), TallButtonSize, UiBuilder.Center));
        var plate = card.Object.Transform.RequireChild("IconPlate");
        tall.AddTall(plate.Object, UIPlacement.At(left, new Vector2(110, -4), new Vector2(124, 124), UiBuilder.Center));
        tall.AddTall(plate.RequireChild("Icon").Object, UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(96, 96), UiBuilder.Center));
        // Centred 90 right of the middle and 520 wide, the text runs from 210 to 730 on the 760
        // card. The plate ends at 110 + 62 = 172, so the two stay 38 apart.
        tall.AddTall(card._skillNameTxt!.Object, UIPlacement.At(UiBuilder.Top, new Vector2(90, -58), new Vector2(520, 46), UiBuilder.Center));
        tall.AddTall(card._descriptionTxt!.Object, UIPlacement.At(UiBuilder.Bottom, new Vector2(90, 62), new Vector2(520, 90), UiBuilder.Center));
    }

    /// <summary>
    /// Slot centres lie at 32 + 64 * index, the middle of each 64-wide cell. The last one, at 480,
    /// ends at 508 and so stays within the strip's 512.
    /// </summary>
    private static SpellImage Slot(Transform parent, int index)
    {
        var slotObject = UiBuilder.Rect("Slot" + (index + 1), parent, new Vector2(0f, 0.5f), new Vector2(32 + index * 64, 0), SlotSize);
        var slot = slotObject.Add<SpellImage>();
        // The icon and the tier text are children of Back, so they hide with it while the slot
        // object itself stays active.
        var back = UiBuilder.Rect("Back", slotObject.Transform, UiBuilder.Center, Vector2.Zero, SlotSize);
        slot._backImage = UiBuilder.Image(back, SkillPalette.SlotBack, raycast: false);
        var icon = UiBuilder.Rect("Icon", back.Transform, UiBuilder.Center, Vector2.Zero, SlotSize - new Vector2(8, 8));
        slot._spellImage = UiBuilder.Image(icon, IconTint, ImageStyle.Sprite, raycast: false);
        // Anchored to the lower right corner; at this size and offset the label reaches 2 past the
        // right edge and 1 below the bottom.
        slot._tierText = UiBuilder.Label("Tier", back.Transform, new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(24, 22), "", 20f, SkillPalette.SlotTier, bold: true);
        return slot;
    }
}
