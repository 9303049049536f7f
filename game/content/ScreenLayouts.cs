/// <summary>The screens and the HUD, laid out on a 1280×720 reference canvas.</summary>
public static class ScreenLayouts
{
    public readonly record struct Result(MainUI MainUI, FloatingJoystick Joystick);

    public static Result Build()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var mainUI = canvas.Add<MainUI>();
        var screenManager = canvas.Add<ScreenManager>();
        mainUI._screenManager = screenManager;
        canvas.Add<EscapeKey>()._screenManager = screenManager;
        canvas.Add<MenuNavigation>()._screenManager = screenManager;

        // The joystick sits under the screens so that buttons take presses first.
        var joystickObject = UiBuilder.Stretched("Joystick", canvas.Transform);
        var joystick = joystickObject.Add<FloatingJoystick>();

        var start = BuildStartScreen(canvas.Transform);
        var prepare = BuildPrepareScreen(canvas.Transform);
        var arena = BuildArenaScreen(canvas.Transform);
        var win = BuildWinScreen(canvas.Transform);
        var lose = BuildLoseScreen(canvas.Transform);
        // the arena keeps the hero's last seconds; the lose screen shows them
        var recap = DeathRecapLayout.Build(lose.Object.Transform, new Vector2(0, -292), arena.Object.Add<DeathRecap>());
        // on a low area the recap stands between the summary and the button
        lose.Object.Require<CompactLayout>().Add(recap.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -81), new Vector2(800, 118), UiBuilder.Center));
        // a portrait window stacks the health chart over what hit the hero, under the button
        DeathRecapLayout.Tall(lose.Object.Require<CompactLayout>(), recap, new Vector2(0, -400));
        lose._fightDetails = FightDetailsLayout.Build(lose, arena.Object.Add<FightLedger>(), recap.recap!);
        screenManager._screens = new UIScreen[] { start, prepare, arena, win, lose };

        // where an advertising banner would show; the start and arena screens keep clear of it
        var banner = UiBuilder.Stretched("BannerArea", canvas.Transform).Require<UIRect>();
        KeepClearOfBanner(start, banner);
        KeepClearOfBanner(arena, banner);
        return new Result(mainUI, joystick);
    }

    private static void KeepClearOfBanner(UIScreen screen, UIRect banner)
    {
        var resizer = screen.Object.Add<PanelResizer>();
        resizer.content = screen.Object.Get<UIRect>();
        resizer.banner = banner;
        resizer.canvasScaler = banner.Transform.Parent!.Object.Get<Canvas>();
    }

    private static UIRect Widget(SceneObject screen, string name) =>
        (screen.Transform.Find(name) ?? throw new InvalidOperationException($"The arena screen has no {name}")).Object.Require<UIRect>();

    private static SceneObject Screen(string name, Transform parent) => UiBuilder.Stretched(name, parent, active: false);

    private static StartScreen BuildStartScreen(Transform parent) => StartScreenLayout.Build(Screen("StartScreen", parent));

    private static PrepareScreen BuildPrepareScreen(Transform parent)
    {
        var obj = Screen("PrepareScreen", parent);
        var screen = obj.Add<PrepareScreen>();
        // a dim band behind the count, above the hero, faded out with the texts once the count has ended
        // the band and its texts shrink together when a large interface scale would push them off screen
        var group = UiBuilder.Rect("CountdownGroup", obj.Transform, UiBuilder.Center, new Vector2(0, 228), new Vector2(520, 236));
        group.Add<FitInsideParent>();
        // a low area has no room above the hero: the group hangs from the top edge instead
        var low = obj.Add<CompactLayout>();
        low.Below = new Vector2(0, 708);
        low.Add(group, UIPlacement.At(UiBuilder.Top, new Vector2(0, -8), new Vector2(520, 236), new Vector2(0.5f, 1f)));
        var band = UiBuilder.Rect("CountdownBand", group.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(520, 236));
        var bandImage = UiBuilder.Image(band, new Color(0f, 0f, 0f, 0.45f), raycast: false);
        bandImage.CornerRadius = 40f;
        var caption = UiBuilder.Label("GetReady", group.Transform, UiBuilder.Center, new Vector2(0, 80), new Vector2(500, 60), "GET READY", 44f,
            UiBuilder.ButtonColor, bold: true);
        screen._countdownText = UiBuilder.Label("Countdown", group.Transform, UiBuilder.Center, new Vector2(0, -28), new Vector2(400, 160), "3", 140f, Color.White, bold: true);
        screen._textsForInvisible = new[] { caption, screen._countdownText };
        screen._imagesForInvisible = new[] { bandImage };
        // while the count shows, the replay badge waits at the bottom, clear of the count and of the hero
        UiBuilder.Rect(ReplayBadgeName, obj.Transform, UiBuilder.Bottom, new Vector2(0, 40 + ReplayBadgeSize.Y / 2f), ReplayBadgeSize);
        return screen;
    }

    private static ArenaScreen BuildArenaScreen(Transform parent)
    {
        var obj = Screen("ArenaScreen", parent);
        var screen = obj.Add<ArenaScreen>();
        // first, so the pointers draw under the rest of the HUD
        var pointers = PointerLayout.Build(parent, obj.Transform);
        var warning = HeroHealthLayout.BuildWarning(obj.Transform);
        screen.optionsBtn = UiBuilder.Button("OptionsButton", obj.Transform, UiBuilder.TopRight, new Vector2(-60, -50), new Vector2(80, 64), "II", 34f);
        screen._playerHPProgressBar = HeroHealthLayout.BuildBar(obj.Transform, warning);
        BuildTimer(obj.Transform);
        screen._coinsUI = BuildCoins(obj.Transform);
        BuildExperienceBar(obj.Transform);
        var canvas = parent.Object.Require<Canvas>();
        FeedbackLayout.BuildPopups(obj.Transform, canvas, screen._coinsUI.Object.Require<UIRect>());
        // over the HUD, under the level-up panel it comes before
        FeedbackLayout.BuildBurst(obj.Transform, canvas);
        var skillStrip = SkillPanelLayout.Build(screen, obj.Transform);
        var statueTimer = StatueHudLayout.Build(obj.Transform);
        // the room the window host draws "REPLAY m:ss" in while a recorded fight plays: under the clock and the
        // statue timer, off until a replay turns it on
        var replayBadge = UiBuilder.Rect(ReplayBadgeName, obj.Transform, UiBuilder.Top, new Vector2(0, -ReplayBadgeTop - ReplayBadgeSize.Y / 2f), ReplayBadgeSize, active: false);
        // the strip first; then every other widget of the HUD
        pointers._keepClear = new[]
        {
            skillStrip, Widget(obj, "HeroHealthBar"), Widget(obj, "Timer"), Widget(obj, "Coins"), Widget(obj, "OptionsButton"),
            Widget(obj, "ExperienceBar"), Widget(obj, "LevelBadge"), replayBadge.Require<UIRect>(),
        };
        pointers._keepClearWhileDrawn = new[] { statueTimer.Require<UIRect>() };
        // too narrow for the skill strip and the statue timer side by side: the timer goes under the strip
        var narrow = obj.Add<CompactLayout>();
        narrow.Below = new Vector2(1200, 0);
        narrow.Add(statueTimer, UIPlacement.At(UiBuilder.TopLeft, new Vector2(85, -167), new Vector2(110, 50), UiBuilder.Center));

        var options = StartScreenLayout.OptionsPanel(obj.Transform, "PAUSED");
        var box = StartScreenLayout.OptionsBox(options);
        screen.backOptionsBtn = UiBuilder.Button("BackButton", box, UiBuilder.Bottom, new Vector2(-140, 55), new Vector2(260, 70), "RESUME", 34f);
        // ends the fight as a loss and goes back to the start screen; the coins earned are already saved
        screen.leaveFightBtn = UiBuilder.Button("LeaveFightButton", box, UiBuilder.Bottom, new Vector2(140, 55), new Vector2(260, 70), "END FIGHT", 30f, LeaveColor);
        screen.leaveFightBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        StartScreenLayout.CompactBottomButton(options, screen.backOptionsBtn);
        StartScreenLayout.CompactBottomButton(options, screen.leaveFightBtn);
        screen.optionsContent = options;
        ReplayBadgeUnder(box);
        var notice = SaveNoticeLayout.Build(options.Object.Transform, UiBuilder.Bottom, new Vector2(0, 8));
        // a low window has the box's RESUME and END FIGHT down where the notice shows: the box rises clear of it
        var lift = box.Object.Add<LiftClearOf>();
        lift.below = notice.box!.Require<UIRect>();
        lift.compact = options.Object.Require<CompactLayout>();
        return screen;
    }

    /// <summary>
    /// A room for the replay badge just under a panel's box, for while the panel covers the middle of the screen and
    /// the clock's room with it (the level-up choice, the pause panel); a shown panel's room is taken before its screen's.
    /// </summary>
    public static void ReplayBadgeUnder(Transform box) =>
        UiBuilder.Rect(ReplayBadgeName, box, UiBuilder.Bottom, new Vector2(0, -12 - ReplayBadgeSize.Y / 2f), ReplayBadgeSize);

    // the end screens' room for the badge: over their caption, where the fight's HUD stood
    private static void ReplayBadgeAtTop(Transform screen) =>
        UiBuilder.Rect(ReplayBadgeName, screen, UiBuilder.Top, new Vector2(0, -12 - ReplayBadgeSize.Y / 2f), ReplayBadgeSize);

    /// <summary>The arena HUD's room for the replay badge: its name, its top edge under the window's top and its size, in canvas units.</summary>
    public const string ReplayBadgeName = "ReplayBadge";
    public const float ReplayBadgeTop = 144f;
    public static readonly Vector2 ReplayBadgeSize = new(360, 40);

    // solid: nothing of the fight shows through the clock, the coins or the experience bar
    private static readonly Color HudBackColor = new(0.07f, 0.08f, 0.11f);
    private static readonly Color LeaveColor = new(0.72f, 0.2f, 0.18f);
    private static readonly Color ExperienceBackColor = new(0.35f, 0.75f, 1f);
    private static readonly Color ExperienceFrontColor = new(0.2f, 0.45f, 0.95f);

    // The fight clock, top centre between the hero's bar and the options button.
    private static void BuildTimer(Transform parent)
    {
        var obj = UiBuilder.Rect("Timer", parent, UiBuilder.Top, new Vector2(0, -40), new Vector2(170, 54));
        var timer = obj.Add<TimerUI>();
        var group = UiBuilder.Stretched("TimerGroup", obj.Transform);
        UiBuilder.Image(group, HudBackColor, raycast: false);
        timer._minutesText = UiBuilder.Label("Minutes", group.Transform, UiBuilder.Center, new Vector2(-40, 0), new Vector2(70, 50), "00", 40f, bold: true);
        UiBuilder.Label("Colon", group.Transform, UiBuilder.Center, new Vector2(0, 2), new Vector2(20, 50), ":", 40f, bold: true);
        timer._secondsText = UiBuilder.Label("Seconds", group.Transform, UiBuilder.Center, new Vector2(40, 0), new Vector2(70, 50), "00", 40f, bold: true);
        timer._timerUI = group.Transform;
        // saved hidden, so the arena's first frame does not show "00:00" before the clock hides it
        group.SetActive(false);
    }

    // The coin counter in the top-right corner, left of the options button: the icon, then the total.
    private static CoinsUI BuildCoins(Transform parent)
    {
        var obj = UiBuilder.Rect("Coins", parent, UiBuilder.TopRight, new Vector2(-220, -40), new Vector2(200, 54));
        var coins = obj.Add<CoinsUI>();
        var back = UiBuilder.Stretched("CoinsBack", obj.Transform);
        UiBuilder.Image(back, HudBackColor, raycast: false);
        var icon = UiBuilder.Rect("CoinIcon", obj.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(40, 40));
        var image = UiBuilder.Image(icon, Color.White, ImageStyle.Sprite, raycast: false);
        image.Sprite = "coin";
        coins._coinsText = UiBuilder.Label("CoinsText", obj.Transform, new Vector2(1f, 0.5f), new Vector2(-75, 0), new Vector2(130, 50), "0", 36f,
            UiBuilder.ButtonColor, TextAlign.Right, bold: true);
        coins._coinsText.ShrinkToFit = true;
        return coins;
    }

    // A slim experience bar along the bottom edge, the level number in a badge at its left end.
    private static void BuildExperienceBar(Transform parent)
    {
        // stretched between the badge and the right edge, so any window width shows it whole
        var xp = UiBuilder.Rect("ExperienceBar", parent, UiBuilder.Bottom, Vector2.Zero, Vector2.Zero);
        var xpRect = xp.Require<UIRect>();
        xpRect.AnchorMin = new Vector2(0f, 0f);
        xpRect.AnchorMax = new Vector2(1f, 0f);
        xpRect.AnchoredPosition = new Vector2((130f - 40f) / 2f, 28f);
        xpRect.SizeDelta = new Vector2(-(130f + 40f), 20f);
        UiBuilder.Image(xp, HudBackColor, raycast: false);
        var bar = xp.Add<PlayerLvlProgressBar>();
        bar._backImage = FillImage("Back", xp.Transform, ExperienceBackColor);
        bar._frontImage = FillImage("Front", xp.Transform, ExperienceFrontColor);

        var badge = UiBuilder.Rect("LevelBadge", parent, new Vector2(0f, 0f), new Vector2(70, 28), new Vector2(80, 44));
        UiBuilder.Image(badge, HudBackColor, raycast: false);
        var level = badge.Add<PlayerLevelUI>();
        UiBuilder.Label("LevelCaption", badge.Transform, UiBuilder.Center, new Vector2(-20, 0), new Vector2(36, 40), "LV", 20f, ExperienceBackColor, bold: true);
        level._levelCountText = UiBuilder.Label("LevelCount", badge.Transform, UiBuilder.Center, new Vector2(14, 0), new Vector2(44, 40), "1", 30f, bold: true);
    }

    /// <summary>Connects the HUD widgets of the arena screen to the managers.</summary>
    public static void WireHud(ArenaScreen screen, ManagersContainer container)
    {
        var obj = screen.Object;
        obj.RequireInChildren<PlayerLvlProgressBar>(includeInactive: true)._playerLevelManager = container._playerLevelManager;
        obj.RequireInChildren<PlayerLevelUI>(includeInactive: true)._managersContainer = container;
        obj.RequireInChildren<TimerUI>(includeInactive: true)._gameTimer = container._gameTimer;
        screen.CoinsUI._coinsManager = container._coinsManager;
        obj.RequireInChildren<HeroHealthWarning>(includeInactive: true)._playerManager = container._playerManager;
        FeedbackLayout.Wire(screen, container);
    }

    /// <summary>A horizontally filled image over the whole of its parent, inset a little.</summary>
    public static UIImage FillImage(string name, Transform parent, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Add<UIRect>().Stretch(3, 3, 3, 3);
        var image = UiBuilder.Image(obj, color, ImageStyle.Rounded, raycast: false);
        image.FillMethod = FillMethod.Horizontal;
        image.CornerRadius = 6f;
        return image;
    }

    private static WinScreen BuildWinScreen(Transform parent)
    {
        var obj = Screen("WinScreen", parent);
        var screen = obj.Add<WinScreen>();
        screen._textBackImage = CaptionBack(obj.Transform, new Color(0.05f, 0.12f, 0.3f, 0.85f));
        screen._winText = UiBuilder.Label("WinText", obj.Transform, UiBuilder.Center, new Vector2(0, 190), new Vector2(700, 120), "VICTORY", 96f, UiBuilder.ButtonColor, bold: true);
        screen._runSummary = RunSummaryLayout.Build(obj.Transform, new Vector2(0, 10));
        screen._completeButton = UiBuilder.Button("CompleteButton", obj.Transform, UiBuilder.Center, new Vector2(0, -170), new Vector2(320, 90), "CONTINUE", 38f);
        // with no recap, the low stack stands in the middle
        var low = CompactEndScreen(obj, screen._textBackImage, screen._winText, screen._runSummary, 540f, 135f, 5f);
        low.Add(screen._completeButton.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -135), new Vector2(320, 90), UiBuilder.Center));
        ReplayBadgeAtTop(obj.Transform);
        return screen;
    }

    private static LoseScreen BuildLoseScreen(Transform parent)
    {
        var obj = Screen("LoseScreen", parent);
        var screen = obj.Add<LoseScreen>();
        screen._textBackImage = CaptionBack(obj.Transform, new Color(0.3f, 0.02f, 0.04f, 0.8f));
        screen._youDiedText = UiBuilder.Label("YouDied", obj.Transform, UiBuilder.Center, new Vector2(0, 190), new Vector2(700, 120), "YOU DIED", 96f, new Color(1f, 0.3f, 0.3f), bold: true);
        screen._runSummary = RunSummaryLayout.Build(obj.Transform, new Vector2(0, 10));
        screen._restartButton = UiBuilder.Button("RestartButton", obj.Transform, UiBuilder.Center, new Vector2(0, -170), new Vector2(320, 90), "RESTART", 38f);
        // the recap under the button needs the whole reference height
        var low = CompactEndScreen(obj, screen._textBackImage, screen._youDiedText, screen._runSummary, 718f, 189f, 61f);
        low.Add(screen._restartButton.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -190), new Vector2(320, 86), UiBuilder.Center));
        ReplayBadgeAtTop(obj.Transform);
        return screen;
    }

    // A low area stacks the caption, the summary and what follows closer together, the caption smaller.
    private static CompactLayout CompactEndScreen(SceneObject screen, UIImage captionBack, UIText caption, RunSummaryUI summary,
        float regularHeight, float captionY, float summaryY)
    {
        var low = screen.Add<CompactLayout>();
        low.Below = new Vector2(0, regularHeight);
        low.Add(captionBack.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, captionY), new Vector2(700, 90) / LoseScreen.BackGrowth, UiBuilder.Center));
        low.Add(caption, UIPlacement.At(UiBuilder.Center, new Vector2(0, captionY), new Vector2(700, 90), UiBuilder.Center), 72f);
        low.Add(summary.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, summaryY), RunSummaryLayout.CompactSize, UiBuilder.Center));
        return low;
    }

    // The band behind an end caption, so the crowd behind it never crosses the letters; it grows by a
    // quarter when its screen shows, to 700 × 140.
    private static UIImage CaptionBack(Transform parent, Color color)
    {
        var back = UiBuilder.Rect("CaptionBack", parent, UiBuilder.Center, new Vector2(0, 190),
            new Vector2(700, 140) / LoseScreen.BackGrowth);
        return UiBuilder.Image(back, color, raycast: false);
    }
}
