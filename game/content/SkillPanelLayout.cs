/// <summary>The level-up panel with its three offer buttons and the active-skill strip of the arena screen.</summary>
public static class SkillPanelLayout
{
    public const int OfferButtons = 3;
    public const int StripSlots = 8;

    private static readonly Vector2 ButtonSize = new(300, 340);
    private const float ButtonSpacing = 330f;
    private static readonly Vector2 SlotSize = new(56, 56);
    private static readonly Color IconTint = Color.White;
    private static readonly Color DescriptionColor = new(0.9f, 0.95f, 1f);
    private static readonly Color SlotBackColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>Builds the panel and the strip inside the arena screen; <see cref="Wire"/> connects them to the managers.</summary>
    public static void Build(ArenaScreen screen, Transform parent)
    {
        var groupObject = UiBuilder.Stretched("LevelUpUIGroup", parent);
        var group = groupObject.Add<LevelUpUIGroup>();
        var panel = UiBuilder.Rect("LevelUpPanel", groupObject.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(1040, 470));
        UiBuilder.Image(panel, UiBuilder.PanelColor);
        UiBuilder.Label("LevelUpTitle", panel.Transform, UiBuilder.Top, new Vector2(0, -40), new Vector2(600, 60), "LEVEL UP!", 46f, UiBuilder.ButtonColor, bold: true);
        group._levelUpGroup = panel.Transform;
        group._skillUIs = new SkillUI[OfferButtons];
        for (int i = 0; i < OfferButtons; i++)
            group._skillUIs[i] = OfferButton(panel.Transform, i, new Vector2((i - 1) * ButtonSpacing, -30));
        screen._levelUpUIGroup = group;

        var strip = UiBuilder.Rect("SkillStrip", parent, UiBuilder.TopLeft, new Vector2(30, -70), new Vector2(StripSlots * 64, 64));
        strip.Get<UIRect>()!.Pivot = new Vector2(0f, 1f);
        var visual = strip.Add<SkillVisualGroup>();
        visual._arenaScreen = screen;
        visual._skillImages = new SpellImage[StripSlots];
        for (int i = 0; i < StripSlots; i++) visual._skillImages[i] = Slot(strip.Transform, i);
    }

    public static void Wire(ArenaScreen screen, ManagersContainer container)
    {
        var group = screen.LevelUpUIGroup;
        group._playerLevelManager = container._playerLevelManager;
        for (int i = 0; i < group._skillUIs.Length; i++) group._skillUIs[i]._skillManager = container._skillManager;
        var visual = screen.Object.GetInChildren<SkillVisualGroup>(includeInactive: true)!;
        visual._managersContainer = container;
    }

    private static SkillUI OfferButton(Transform parent, int index, Vector2 position)
    {
        var button = UiBuilder.Button("SkillButton" + (index + 1), parent, UiBuilder.Center, position, ButtonSize, "", 30f);
        var obj = button.Object;
        var ui = obj.Add<SkillUI>();
        ui._selectorButton = button;
        var icon = UiBuilder.Rect("Icon", obj.Transform, UiBuilder.Top, new Vector2(0, -85), new Vector2(120, 120));
        ui._skillImage = UiBuilder.Image(icon, IconTint, ImageStyle.Sprite, raycast: false);
        ui._skillNameTxt = UiBuilder.Label("Title", obj.Transform, UiBuilder.Center, new Vector2(0, -10), new Vector2(280, 50), "", 32f, UiBuilder.ButtonTextColor, bold: true);
        ui._descriptionTxt = UiBuilder.Label("Description", obj.Transform, UiBuilder.Bottom, new Vector2(0, 70), new Vector2(260, 100), "", 22f, UiBuilder.ButtonTextColor);
        ui._descriptionTxt.Wrap = true;
        UiBuilder.Label("KeyHint", obj.Transform, UiBuilder.TopLeft, new Vector2(24, -22), new Vector2(40, 36), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24f, UiBuilder.ButtonTextColor, bold: true);
        return ui;
    }

    private static SpellImage Slot(Transform parent, int index)
    {
        var slotObject = UiBuilder.Rect("Slot" + (index + 1), parent, new Vector2(0f, 0.5f), new Vector2(32 + index * 64, 0), SlotSize);
        var slot = slotObject.Add<SpellImage>();
        var back = UiBuilder.Rect("Back", slotObject.Transform, UiBuilder.Center, Vector2.Zero, SlotSize);
        slot._backImage = UiBuilder.Image(back, SlotBackColor, raycast: false);
        var icon = UiBuilder.Rect("Icon", back.Transform, UiBuilder.Center, Vector2.Zero, SlotSize - new Vector2(8, 8));
        slot._spellImage = UiBuilder.Image(icon, IconTint, ImageStyle.Sprite, raycast: false);
        return slot;
    }
}
