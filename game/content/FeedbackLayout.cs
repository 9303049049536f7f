/// <summary>
/// The arena screen's answers to what the hero gains: "+N" pop-ups for experience (over the hero) and coins
/// (under the coin counter), and the level-up's burst of a spreading ring and a flash.
/// </summary>
public static class FeedbackLayout
{
    /// <summary>Labels in the air at once, per kind.</summary>
    public const int PopupsPerKind = 6;
    private const float PopupFont = 26f;
    private static readonly Vector2 PopupSize = new(120, 34);
    private static readonly Color ExperienceColor = new(0.6f, 0.88f, 1f);
    private static readonly Color CoinColor = new(1f, 0.84f, 0.3f);
    private static readonly Color RingColor = new(1f, 0.9f, 0.45f, 0.9f);
    private static readonly Color FlashColor = new(1f, 0.95f, 0.7f, 0.45f);
    private const float RingWidth = 10f;

    /// <summary>The pop-up pools on a layer of their own over <paramref name="parent"/>.</summary>
    public static PickupPopups BuildPopups(Transform parent, Canvas canvas, UIRect coins)
    {
        var layer = UiBuilder.Stretched("Popups", parent);
        var popups = layer.Add<PickupPopups>();
        popups._canvas = canvas;
        popups._coinsRect = coins;
        popups._experienceLabels = Labels(layer.Transform, "ExperiencePopup", ExperienceColor);
        popups._coinLabels = Labels(layer.Transform, "CoinPopup", CoinColor);
        return popups;
    }

    private static UIText[] Labels(Transform parent, string name, Color color)
    {
        var labels = new UIText[PopupsPerKind];
        for (int i = 0; i < labels.Length; i++)
        {
            // anchored at the lower-left corner: the pool places them in canvas units from there
            var label = UiBuilder.Label(name + (i + 1), parent, Vector2.Zero, Vector2.Zero, PopupSize, "", PopupFont, color, bold: true);
            label.Object.Require<UIRect>().Pivot = UiBuilder.Center;
            label.Object.SetActive(false);
            labels[i] = label;
        }
        return labels;
    }

    /// <summary>The level-up burst: a flash over the whole of <paramref name="parent"/> and a ring that spreads from the hero.</summary>
    public static LevelUpBurst BuildBurst(Transform parent, Canvas canvas)
    {
        var layer = UiBuilder.Stretched("LevelUpBurst", parent);
        var burst = layer.Add<LevelUpBurst>();
        burst._canvas = canvas;
        var flash = UiBuilder.Stretched("Flash", layer.Transform);
        burst._flash = UiBuilder.Image(flash, FlashColor, ImageStyle.Solid, raycast: false);
        var ring = UiBuilder.Rect("Ring", layer.Transform, Vector2.Zero, Vector2.Zero, new Vector2(LevelUpBurst.RingFrom, LevelUpBurst.RingFrom));
        ring.Require<UIRect>().Pivot = UiBuilder.Center;
        burst._ring = UiBuilder.Image(ring, RingColor, ImageStyle.Ring, raycast: false);
        burst._ring.RingWidth = RingWidth;
        flash.SetActive(false);
        ring.SetActive(false);
        return burst;
    }

    /// <summary>Connects the pop-ups and the burst of the arena screen to the managers.</summary>
    public static void Wire(ArenaScreen screen, ManagersContainer container)
    {
        var popups = screen.Object.RequireInChildren<PickupPopups>(includeInactive: true);
        popups._playerManager = container._playerManager;
        popups._coinsManager = container._coinsManager;
        var burst = screen.Object.RequireInChildren<LevelUpBurst>(includeInactive: true);
        burst._playerLevelManager = container._playerLevelManager;
        burst._playerManager = container._playerManager;
        burst._panel = screen.LevelUpUIGroup;
    }
}
