/// <summary>
/// The pointers of the arena screen: the arrow templates (an icon of the target in a dark disc with a bright tip
/// set round it toward the target) and the pointer HUD that owns them.
/// </summary>
public static class PointerLayout
{
    private const float DiscSize = 56f;
    private const float IconSize = 36f;
    private const float TipSize = 20f;
    private const float TipRadius = 38f;
    // pointers side by side stand at least this far from each other's centre, twice over
    private const float BodyRadius = DiscSize / 2f + 4f;
    private const float BadgeSize = 30f;
    // wide enough that the tip stays on screen when the pointer rides an edge
    private const float PointerSize = 2f * (TipRadius + TipSize / 2f + 6f);
    // clear of the fight clock and the hero's bar at the top, of the experience bar at the bottom
    private const float TopMargin = 90f;
    private const float BottomMargin = 40f;
    // an arrow over a target in view hovers this high above the target's point, its tip pointing down at it
    private const float HoverHeight = 100f;

    private static readonly Color DiscColor = new(0f, 0f, 0f, 0.55f);
    private static readonly Color ChestTip = new(1f, 0.82f, 0.25f);
    private static readonly Color StatueTip = new(0.45f, 0.85f, 1f);
    private static readonly Color WayTip = new(0.75f, 0.55f, 1f);
    private static readonly Color CountColor = new(0.08f, 0.08f, 0.1f);

    public static readonly Template<ArrowChestUI> ChestArrow = new("ArrowChest", () => BuildArrow("ArrowChest", ArrowType.Chest, "chest", ChestTip));
    public static readonly Template<ArrowChestUI> StatueArrow = new("ArrowStatue", () => BuildArrow("ArrowStatue", ArrowType.Statue, "statue", StatueTip));
    // the first fight's pointer to its crystals
    public static readonly Template<ArrowChestUI> WayArrow = new("ArrowWay", () => BuildArrow("ArrowWay", ArrowType.Way, "crystal", WayTip));

    private static SceneObject BuildArrow(string name, ArrowType type, string sprite, Color tipColor)
    {
        // anchored at the lower-left corner: the pointer HUD places arrows in canvas units from there
        var root = new SceneObject(name);
        var rect = root.Add<UIRect>();
        rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(PointerSize, PointerSize), UiBuilder.Center);
        var arrow = root.Add<ArrowChestUI>();
        arrow._rectTransform = rect;
        arrow._arrowType = type;
        arrow._tipRadius = TipRadius;
        arrow._bodyRadius = BodyRadius;

        var disc = UiBuilder.Rect("Disc", root.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(DiscSize, DiscSize));
        UiBuilder.Image(disc, DiscColor, raycast: false).CornerRadius = DiscSize / 2f;
        var icon = UiBuilder.Rect("Icon", root.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(IconSize, IconSize));
        UiBuilder.Image(icon, Color.White, ImageStyle.Sprite, raycast: false).Sprite = sprite;
        var tip = UiBuilder.Rect("Arrow", root.Transform, UiBuilder.Center, new Vector2(0f, TipRadius), new Vector2(TipSize, TipSize));
        UiBuilder.Image(tip, tipColor, raycast: false).CornerRadius = TipSize / 2f;
        arrow._arrowRect = tip.Get<UIRect>();
        // the count of the pointers that joined this one, on the disc's upper right
        var badge = UiBuilder.Rect("Count", root.Transform, UiBuilder.Center, new Vector2(DiscSize / 2f - 4f, DiscSize / 2f - 4f), new Vector2(BadgeSize, BadgeSize));
        UiBuilder.Image(badge, tipColor, raycast: false).CornerRadius = BadgeSize / 2f;
        arrow._countText = UiBuilder.Label("CountText", badge.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(BadgeSize, BadgeSize), "2", 20f, CountColor, bold: true);
        arrow._countBadge = badge;
        badge.SetActive(false);
        return root;
    }

    /// <summary>The layer the arrows live on, under the rest of the arena HUD, and the pointer HUD beside the screens.</summary>
    public static ChestFounder Build(Transform canvas, Transform arena)
    {
        var layer = UiBuilder.Stretched("Pointers", arena);
        var founder = new SceneObject("ChestFounder", canvas).Add<ChestFounder>();
        founder._canvas = canvas.Object.Get<Canvas>();
        founder._parent = layer.Transform;
        founder._arrowChestPrefab = ChestArrow;
        founder._arrowStatuePrefab = StatueArrow;
        founder._arrowWayPrefab = WayArrow;
        founder.yOffsetCortegepower = HoverHeight;
        founder._topMargin = TopMargin;
        founder._bottomMargin = BottomMargin;
        return founder;
    }

    /// <summary>Connects the pointer HUD to the managers and the camera.</summary>
    public static void Wire(ChestFounder founder, ManagersContainer container)
    {
        founder._managersContainer = container;
        founder._camera = container._cameraManager!.MainCamera;
    }
}
