/// <summary>
/// The statue effect on the arena screen: a ring with the effect's icon that floats above the hero, and an
/// icon with the seconds left under the fight clock.
/// </summary>
public static class StatueHudLayout
{
    private const float RingSize = 64f;
    private const float IconSize = 40f;
    // the widget sits on the hero's feet; the ring floats above its head
    private const float RingLift = 150f;
    private static readonly Color RingBack = new(0f, 0f, 0f, 0.5f);

    /// <summary>Builds both widgets and returns the timer under the clock.</summary>
    public static SceneObject Build(Transform arena)
    {
        var follow = UiBuilder.Rect("StatueEffect", arena, Vector2.Zero, new Vector2(640, 360), new Vector2(RingSize, RingSize));
        var widget = follow.Add<StatueEffectUI>();
        widget._rectTransform = follow.Get<UIRect>();
        var ring = UiBuilder.Rect("Ring", follow.Transform, UiBuilder.Center, new Vector2(0, RingLift), new Vector2(RingSize, RingSize));
        widget._fillImage = UiBuilder.Image(ring, Color.Green, raycast: false);
        widget._fillImage.FillMethod = FillMethod.Radial;
        widget._fillImage.CornerRadius = RingSize / 2f;
        var hole = UiBuilder.Rect("Hole", ring.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(RingSize - 12f, RingSize - 12f));
        UiBuilder.Image(hole, RingBack, raycast: false).CornerRadius = (RingSize - 12f) / 2f;
        var icon = UiBuilder.Rect("Icon", follow.Transform, UiBuilder.Center, new Vector2(0, RingLift), new Vector2(IconSize, IconSize));
        widget._effectImage = UiBuilder.Image(icon, Color.White, ImageStyle.Sprite, raycast: false);
        // saved hidden: the widgets hide themselves only before their first frame, after the arena has drawn one
        ring.SetActive(false);
        icon.SetActive(false);

        var timer = UiBuilder.Rect("StatueEffectTimer", arena, UiBuilder.Top, new Vector2(0, -100), new Vector2(110, 50));
        var withTimer = timer.Add<StatueEffectUIWithTimer>();
        var timerIcon = UiBuilder.Rect("Icon", timer.Transform, UiBuilder.Center, new Vector2(-28, 0), new Vector2(IconSize, IconSize));
        withTimer._effectImage = UiBuilder.Image(timerIcon, Color.White, ImageStyle.Sprite, raycast: false);
        withTimer._timerText = UiBuilder.Label("Seconds", timer.Transform, UiBuilder.Center, new Vector2(22, 0), new Vector2(56, 46), "0", 36f, bold: true);
        withTimer.Switcher(false);
        return timer;
    }

    /// <summary>Connects both widgets to the effect manager and the camera.</summary>
    public static void Wire(ArenaScreen screen, ManagersContainer container)
    {
        var obj = screen.Object;
        var widget = obj.RequireInChildren<StatueEffectUI>(includeInactive: true);
        widget._managersContainer = container;
        widget._camera = container._cameraManager!.MainCamera;
        widget._canvas = obj.Transform.Parent!.Object.Get<Canvas>();
        obj.RequireInChildren<StatueEffectUIWithTimer>(includeInactive: true)._managersContainer = container;
    }
}
