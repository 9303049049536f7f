/// <summary>
/// The start screen on the 1280×720 canvas: tabs along the top, the coin balance and the settings button at
/// the top right, the hero page around the hero standing in the middle of the view, the upgrade list on the
/// right, and the settings panel in the centre.
/// </summary>
public static class StartScreenLayout
{
    private static readonly Color TabColor = new(0.16f, 0.2f, 0.3f, 0.9f);
    private static readonly Color ArrowColor = new(0.16f, 0.2f, 0.3f, 0.85f);
    private static readonly Color LockColor = new(0.9f, 0.9f, 0.95f);
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color DailyColor = new(0.15f, 0.32f, 0.55f);
    private static readonly Color HistoryCaptionColor = new(0.65f, 0.75f, 0.9f);
    private static readonly Color HistoryBarColor = new(0.55f, 0.65f, 0.8f);
    private static readonly Color NeededColor = new(1f, 0.8f, 0.55f);
    private static readonly Color StatCompareColor = new(0.7f, 0.8f, 0.95f);

    private static readonly Color OnColor = new(0.3f, 0.8f, 0.4f);
    private static readonly Color OffColor = new(0.32f, 0.34f, 0.4f);
    private static readonly Color RowBoughtColor = new(0.18f, 0.34f, 0.24f, 0.95f);
    private static readonly Color RowBoughtLight = new(0.45f, 0.85f, 0.5f);
    private static readonly Color RowOpenColor = new(0.14f, 0.16f, 0.22f, 0.95f);
    private static readonly Color RowOpenLight = new(0.5f, 0.52f, 0.58f);
    private static readonly Color ClosedPriceColor = new(0.3f, 0.33f, 0.4f);
    private static readonly Color PriceLight = new(1f, 0.85f, 0.35f);
    private static readonly Color ClosedPriceTextColor = new(0.78f, 0.8f, 0.86f);
    private static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color BoxColor = new(0.08f, 0.1f, 0.16f, 0.96f);
    private static readonly Color QuitColor = new(0.72f, 0.2f, 0.18f);
    private static readonly Color UpgradePanelColor = new(0.08f, 0.1f, 0.16f, 1f);
    private static readonly Color ScrollTrackColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color ScrollThumbColor = new(0.75f, 0.8f, 0.9f, 0.7f);

    /// <summary>The swatch colour of each roster hero, by roster index.</summary>
    private static readonly Color[] HeroColors =
    {
        new(0.2f, 0.38f, 0.85f),
        new(0.2f, 0.55f, 0.25f),
        new(0.75f, 0.3f, 0.18f),
    };

    private const float RowHeight = 44f;
    private const float RowGap = 6f;
    /// <summary>The least width that holds title, tabs and coins in one row; the tabs move under them below it.</summary>
    private const float TopBarWidth = 1240f;
    private const float SecondRowY = -104f;
    /// <summary>The least height that holds the hero page's button under the name plate where they stand regularly.</summary>
    private const float HeroPageHeight = 600f;
    /// <summary>The least height of a portrait area that shows the history and the hero's stats under the start button.</summary>
    private const float TallArea = 1100f;
    private static readonly Vector2 TallHistoryAt = new(-215, -440);
    private static readonly Vector2 TallStatsAt = new(160, -440);

    public static StartScreen Build(SceneObject obj)
    {
        var screen = obj.Add<StartScreen>();
        screen.playerProfileConfig = GameTuning.CreateProfileConfig();
        var parent = obj.Transform;

        UiBuilder.Label("Title", parent, UiBuilder.TopLeft, new Vector2(200, -45), new Vector2(360, 60), "CRYSTAL ARENA", 36f, new Color(0.75f, 0.9f, 1f), bold: true);

        var coins = UiBuilder.Rect("CoinsGroup", parent, UiBuilder.TopRight, new Vector2(-210, -45), new Vector2(200, 56));
        UiBuilder.Image(coins, UiBuilder.PanelColor, raycast: false);
        UiBuilder.Image(UiBuilder.Rect("CoinIcon", coins.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(36, 36)), Color.White, ImageStyle.Sprite, raycast: false).Sprite = "coin";
        screen.coinsCountText = UiBuilder.Label("Coins", coins.Transform, UiBuilder.Center, new Vector2(20, 0), new Vector2(140, 50), "0", 34f, UiBuilder.ButtonColor, TextAlign.Right, bold: true);
        screen.coinsCountText.ShrinkToFit = true;

        screen.optionsBtn = UiBuilder.Button("OptionsButton", parent, UiBuilder.TopRight, new Vector2(-55, -45), new Vector2(64, 56), "", 20f, TabColor);
        UiBuilder.Image(UiBuilder.Rect("Gear", screen.optionsBtn.Object.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(40, 40)), Color.White, ImageStyle.Sprite, raycast: false).Sprite = "gear";

        var heroes = BuildHeroPage(parent);
        screen.startTabContent = heroes;
        // on an area too narrow for title, tabs and coins in one row, the tabs take a second row under them
        var topBar = obj.Add<CompactLayout>();
        topBar.Below = new Vector2(TopBarWidth, 0f);
        var upgradeTab = Tab("UPGRADES", parent, new Vector2(-120, -45), topBar);
        var heroTab = Tab("HEROES", parent, new Vector2(120, -45), topBar);
        var upgrades = BuildUpgradePage(parent, upgradeTab.Object, heroTab.Object, coins, screen.optionsBtn.Object);
        screen.upgradeTabContent = upgrades;
        // index 1 is the page the screen opens on
        screen.startTabGroupUIs = new[]
        {
            new StartTabGroupUI { name = "UPGRADES", tabButton = upgradeTab, tabContent = upgrades },
            new StartTabGroupUI { name = "HEROES", tabButton = heroTab, tabContent = heroes },
        };

        BuildHistory(screen, parent, obj);
        // before the settings panel, so its backdrop covers the button while it is open
        screen.quitBtn = UiBuilder.Button("QuitButton", parent, new Vector2(0f, 0f), new Vector2(85, 45), new Vector2(130, 52), "QUIT", 26f, TabColor);
        screen.quitBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        var notice = SaveNoticeLayout.Build(parent, UiBuilder.Bottom, new Vector2(0, 8));
        // a narrow window has buttons along the bottom edge: the notice rises clear of them
        var kept = new List<UIRect>();
        foreach (var button in new UIButton?[] { screen.quitBtn, heroes.startBtn, heroes.buyHeroBtn, heroes.leftBtn, heroes.rightBtn, upgrades.startBtn, screen.dailyBtn, screen.watchBtn })
            if (button != null) kept.Add(button.Object.Require<UIRect>());
        foreach (var name in new[] { "NamePlate", "CoinsNeeded", "History", "HeroStats", "DailyToday", "WatchWhat" })
            kept.Add(parent.RequireChild(name).Object.Require<UIRect>());
        notice.keepClear = kept.ToArray();
        // with no free band left between them, a short line over the title
        notice.compactPlace = parent.RequireChild("Title").Object.Require<UIRect>();
        screen.saveNotice = notice;
        // the upgrade list gives way to the notice instead: it can hold fewer rows and scroll
        upgrades.panelFit!.below = new[] { notice.box!.Require<UIRect>() };
        var options = OptionsPanel(parent, "SETTINGS");
        screen.optionsTabContent = options;
        screen.closeOptionsBtn = UiBuilder.Button("CloseOptions", OptionsBox(options), UiBuilder.Bottom, new Vector2(0, 55), new Vector2(220, 70), "BACK", 32f);
        CompactBottomButton(options, screen.closeOptionsBtn);
        options.Object.SetActive(false);
        BuildQuitPanel(screen, parent);
        return screen;
    }

    // The last fights' times on the left, under the title and clear of the hero page's arrow; a small area
    // leaves the chart out.
    private static void BuildHistory(StartScreen screen, Transform parent, SceneObject obj)
    {
        var card = UiBuilder.Rect("History", parent, new Vector2(0f, 0.5f), new Vector2(152, 140), new Vector2(264, 150));
        UiBuilder.Image(card, UiBuilder.PanelColor, raycast: false);
        var chart = card.Add<HistoryChartUI>();
        var t = card.Transform;
        UiBuilder.Label("HistoryCaption", t, UiBuilder.Top, new Vector2(0, -18), new Vector2(250, 26), "LAST 20 FIGHTS", 20f, HistoryCaptionColor, bold: true);
        chart.barHeight = 70f;
        chart.barColor = HistoryBarColor;
        chart.bestColor = UiBuilder.ButtonColor;
        chart.bars = new UIImage[FightHistoryData.MaxRecent];
        const float width = 10f, gap = 2f;
        float span = chart.bars.Length * (width + gap) - gap;
        chart.barGap = gap;
        // narrower than the full top bar: a narrower card under DAILY, left of the hero page's arrow
        var narrow = obj.Add<CompactLayout>();
        narrow.Below = new Vector2(TopBarWidth, 0f);
        // a portrait window gives the card its whole width again (the arrangement below places the card itself);
        // the chart spreads its bars over whatever width the card has
        narrow.Add(card, UIPlacement.At(new Vector2(0f, 0.5f), new Vector2(116, 60), new Vector2(212, 150), UiBuilder.Center));
        for (int i = 0; i < chart.bars.Length; i++)
        {
            var bar = UiBuilder.Rect("Fight" + i, t, new Vector2(0f, 0f), new Vector2(132 - span / 2f + i * (width + gap) + width / 2f, 42), new Vector2(width, chart.barHeight));
            bar.Require<UIRect>().Pivot = new Vector2(0.5f, 0f);
            chart.bars[i] = UiBuilder.Image(bar, HistoryBarColor, ImageStyle.Solid, raycast: false);
            bar.SetActive(false);
        }
        chart.bestText = UiBuilder.Label("HistoryBest", t, UiBuilder.Bottom, new Vector2(0, 20), new Vector2(250, 26), "", 20f, UiBuilder.ButtonColor, bold: true);
        screen.historyChart = chart;
        var room = obj.Add<CompactLayout>();
        room.Below = new Vector2(TopBarWidth, HeroPageHeight);
        // a portrait window has room for it under the start button, left of the hero's stats
        room.TallFrom = TallArea;
        room.AddTall(card, UIPlacement.At(UiBuilder.Center, TallHistoryAt, new Vector2(264, 150), UiBuilder.Center));
        var roomy = obj.Add<RoomyOnly>();
        roomy.layout = room;
        // narrower still, or low, the chart is left out
        var none = obj.Add<CompactLayout>();
        none.Below = new Vector2(StatsColumnWidth, HeroPageHeight);
        none.TallFrom = TallArea;
        var roomyChart = obj.Add<RoomyOnly>();
        roomyChart.layout = none;
        roomyChart.parts = new[] { card };

        // today's daily fight under the chart; a small area puts the button in the tabs' row, left of them
        screen.dailyBtn = UiBuilder.Button("DailyButton", parent, new Vector2(0f, 0.5f), new Vector2(140, -100), new Vector2(230, 60), "DAILY FIGHT", 28f, DailyColor);
        screen.dailyBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        screen.dailyText = UiBuilder.Label("DailyToday", parent, new Vector2(0f, 0.5f), new Vector2(140, -146), new Vector2(230, 28), "", 20f, HistoryCaptionColor, bold: true);
        var dailyInRow = UIPlacement.At(UiBuilder.TopLeft, new Vector2(102, SecondRowY), new Vector2(184, 56), UiBuilder.Center);
        var dailyLabel = screen.dailyBtn.Object.RequireInChildren<UIText>(includeInactive: true);
        var dailyLabelInRow = UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(184, 56), UiBuilder.Center);
        room.Add(screen.dailyBtn.Object, dailyInRow);
        room.Add(dailyLabel, dailyLabelInRow, 22f);
        // a portrait area shows the lines under the buttons: today's stays under DAILY in the tabs' row
        room.AddTall(screen.dailyBtn.Object, dailyInRow);
        room.AddTall(dailyLabel, dailyLabelInRow, 22f);
        room.AddTall(screen.dailyText, UIPlacement.At(UiBuilder.TopLeft, new Vector2(102, SecondRowY - 46), new Vector2(184, 24), UiBuilder.Center), 20f);

        // the best kept run to watch again, under the daily fight; a small area puts the button right of the tabs
        screen.watchBtn = UiBuilder.Button("WatchButton", parent, new Vector2(0f, 0.5f), new Vector2(140, -200), new Vector2(230, 60), "WATCH BEST RUN", 24f, DailyColor);
        screen.watchBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        screen.watchText = UiBuilder.Label("WatchWhat", parent, new Vector2(0f, 0.5f), new Vector2(140, -246), new Vector2(230, 28), "", 20f, HistoryCaptionColor, bold: true);
        screen.watchText.ShrinkToFit = true;
        var watchInRow = UIPlacement.At(UiBuilder.TopRight, new Vector2(-102, SecondRowY), new Vector2(184, 56), UiBuilder.Center);
        var watchLabel = screen.watchBtn.Object.RequireInChildren<UIText>(includeInactive: true);
        var watchLabelInRow = UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(184, 56), UiBuilder.Center);
        room.Add(screen.watchBtn.Object, watchInRow);
        room.Add(watchLabel, watchLabelInRow, 20f);
        room.AddTall(screen.watchBtn.Object, watchInRow);
        room.AddTall(watchLabel, watchLabelInRow, 20f);
        room.AddTall(screen.watchText, UIPlacement.At(UiBuilder.TopRight, new Vector2(-132, SecondRowY - 46), new Vector2(244, 24), UiBuilder.Center), 20f);
        // the upgrade list keeps under the button wherever it stands
        var fit = screen.upgradeTabContent!.Object.Require<UpgradePanelFit>();
        fit.above = fit.above.Append(screen.watchBtn.Object.Get<UIRect>()!).ToArray();
        // a small area has no room for the lines under the buttons: the buttons alone stay
        roomy.parts = new[] { screen.dailyText.Object, screen.watchText.Object };
    }

    // The question the quit button opens, over a dim backdrop that keeps presses off the screen behind it.
    private static void BuildQuitPanel(StartScreen screen, Transform parent)
    {
        var panel = UiBuilder.Stretched("QuitPanel", parent);
        UiBuilder.Image(panel, DimColor, ImageStyle.Solid);
        var box = UiBuilder.Rect("Box", panel.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(520, 260));
        UiBuilder.Image(box, BoxColor);
        UiBuilder.Label("QuitQuestion", box.Transform, UiBuilder.Top, new Vector2(0, -70), new Vector2(480, 60), "Quit the game?", 40f, bold: true);
        screen.stayBtn = UiBuilder.Button("StayButton", box.Transform, UiBuilder.Bottom, new Vector2(-120, 60), new Vector2(200, 70), "STAY", 32f);
        screen.confirmQuitBtn = UiBuilder.Button("ConfirmQuitButton", box.Transform, UiBuilder.Bottom, new Vector2(120, 60), new Vector2(200, 70), "QUIT", 32f, QuitColor);
        screen.confirmQuitBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        screen.quitPanel = panel;
    }

    private static TabButton Tab(string text, Transform parent, Vector2 position, CompactLayout topBar)
    {
        var button = UiBuilder.Button("Tab" + text, parent, UiBuilder.Top, position, new Vector2(220, 56), text, 28f, TabColor);
        topBar.Add(button.Object, UIPlacement.At(UiBuilder.Top, new Vector2(position.X, SecondRowY), new Vector2(220, 56), UiBuilder.Center));
        var label = button.Object.RequireInChildren<UIText>(includeInactive: true);
        label.Color = Color.White;
        var tab = button.Object.Add<TabButton>();
        tab.button = button;
        var mark = UiBuilder.Rect("Selected", button.Object.Transform, UiBuilder.Bottom, new Vector2(0, 3), new Vector2(200, 6));
        tab.activeImage = UiBuilder.Image(mark, UiBuilder.ButtonColor, raycast: false);
        return tab;
    }

    // The hero stands in the middle of the view: arrows either side, name and price under it. All of them hang
    // from the page's centre, as the model does, so a tall window keeps them together instead of sending the
    // name and the buttons to the bottom edge.
    private static StartTabContent BuildHeroPage(Transform parent)
    {
        var obj = UiBuilder.Stretched("HeroPage", parent);
        var page = obj.Add<StartTabContent>();
        page.heroColors = HeroColors;
        page.skinPivot = new SceneObject("HeroPreview", null, active: false).Transform;
        var t = obj.Transform;

        page.leftBtn = UiBuilder.Button("LeftArrow", t, UiBuilder.Center, new Vector2(-300, 0), new Vector2(80, 110), "<", 56f, ArrowColor);
        page.rightBtn = UiBuilder.Button("RightArrow", t, UiBuilder.Center, new Vector2(300, 0), new Vector2(80, 110), ">", 56f, ArrowColor);
        page.leftBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;
        page.rightBtn.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;

        var nameBack = UiBuilder.Rect("NamePlate", t, UiBuilder.Center, new Vector2(0, -132), new Vector2(340, 64));
        UiBuilder.Image(nameBack, UiBuilder.PanelColor, raycast: false);
        page.heroSwatch = UiBuilder.Image(UiBuilder.Rect("Swatch", nameBack.Transform, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(36, 36)), Color.White, raycast: false);
        page.heroSwatch.CornerRadius = 18f;
        page.viewText = UiBuilder.Label("HeroName", nameBack.Transform, UiBuilder.Center, new Vector2(20, 0), new Vector2(260, 56), "", 38f, bold: true);

        var lockObj = UiBuilder.Rect("Lock", t, UiBuilder.Center, new Vector2(0, 40), new Vector2(90, 90));
        page.lockImage = UiBuilder.Image(lockObj, LockColor, ImageStyle.Sprite, raycast: false);
        page.lockImage.Sprite = "lock";

        page.startBtn = UiBuilder.Button("StartButton", t, UiBuilder.Center, new Vector2(0, -240), new Vector2(320, 96), "START", 44f);

        page.buyHeroBtn = UiBuilder.Button("BuyButton", t, UiBuilder.Center, new Vector2(0, -240), new Vector2(320, 96), "", 40f);
        var buy = page.buyHeroBtn.Object.Transform;
        buy.Object.RequireInChildren<UIText>(includeInactive: true).Text = "";
        UiBuilder.Label("BuyCaption", buy, UiBuilder.Center, new Vector2(-70, 0), new Vector2(120, 60), "BUY", 40f, UiBuilder.ButtonTextColor, bold: true);
        UiBuilder.Image(UiBuilder.Rect("PriceCoin", buy, UiBuilder.Center, new Vector2(10, 0), new Vector2(40, 40)), Color.White, ImageStyle.Sprite, raycast: false).Sprite = "coin";
        page.heroPriceText = UiBuilder.Label("Price", buy, UiBuilder.Center, new Vector2(80, 0), new Vector2(110, 60), "0", 40f, UiBuilder.ButtonTextColor, TextAlign.Left, bold: true);
        // a star on the button while the hero is affordable; a shade over it while it is not
        var star = UiBuilder.Rect("Affordable", buy, UiBuilder.TopRight, new Vector2(-6, -6), new Vector2(44, 44));
        UiBuilder.Image(star, Color.White, ImageStyle.Sprite, raycast: false).Sprite = "star";
        page.blinkGroup = star;
        // the shade darkens the button's lower edge only: over the caption it would make the text unreadable
        var shadow = UiBuilder.Rect("BuyShadow", buy, UiBuilder.Bottom, new Vector2(0, 6), new Vector2(300, 8));
        page.shadowImage = UiBuilder.Image(shadow, ShadowColor, raycast: false);
        page.coinsNeededText = UiBuilder.Label("CoinsNeeded", t, UiBuilder.Center, new Vector2(0, -306), new Vector2(420, 32), "", 24f, NeededColor, bold: true);

        // too low for the button under the name plate: both move up closer to the hero
        var low = obj.Add<CompactLayout>();
        low.Below = new Vector2(0f, HeroPageHeight);
        low.Add(nameBack, UIPlacement.At(UiBuilder.Center, new Vector2(0, -98), new Vector2(340, 64), UiBuilder.Center));
        var buttonPlace = UIPlacement.At(UiBuilder.Center, new Vector2(0, -186), new Vector2(320, 96), UiBuilder.Center);
        low.Add(page.startBtn.Object, buttonPlace);
        low.Add(page.buyHeroBtn.Object, buttonPlace);
        low.Add(page.coinsNeededText.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -252), new Vector2(420, 32), UiBuilder.Center));
        // the card's own arrangement: too narrow for it above the arrow, it stands right of the arrow in one
        // column; narrower still, or too low, the page leaves it out
        var statsSmall = obj.Add<CompactLayout>();
        statsSmall.Below = new Vector2(TopBarWidth, HeroPageHeight);
        var statsNone = obj.Add<CompactLayout>();
        statsNone.Below = new Vector2(StatsColumnWidth, HeroPageHeight);
        BuildHeroStats(page, t, statsSmall);
        page.statsRoom = statsNone;
        // a portrait window shows the card under the start button
        statsSmall.TallFrom = TallArea;
        statsNone.TallFrom = TallArea;
        statsSmall.AddTall(page.statsCard!, UIPlacement.At(UiBuilder.Center, TallStatsAt, new Vector2(360, 150), UiBuilder.Center));
        return page;
    }

    // A card right of the hero, above the arrow: the browsed hero's stats in a fight, and beside a locked
    // one's those of the hero the player fights with now. A small area has no room for it beside the
    // arrow and the buttons, and the page leaves it out there.
    private static void BuildHeroStats(StartTabContent page, Transform parent, CompactLayout small)
    {
        var card = UiBuilder.Rect("HeroStats", parent, new Vector2(1f, 0.5f), new Vector2(-200, 175), new Vector2(360, 150));
        UiBuilder.Image(card, UiBuilder.PanelColor, raycast: false);
        page.statsCard = card;
        var t = card.Transform;
        small.Add(card, UIPlacement.At(new Vector2(1f, 0.5f), new Vector2(-116, 0), new Vector2(212, 240), UiBuilder.Center));
        page.statsTitle = StatText("StatsTitle", t, 0, -1, UiBuilder.ButtonColor, small);
        page.statTexts = StatColumn("Stat", t, 0, small);
        var compare = UiBuilder.Stretched("Compare", t);
        page.compareGroup = compare;
        page.compareTitle = StatText("CompareTitle", compare.Transform, 1, -1, StatCompareColor, small);
        page.compareTexts = StatColumn("Compare", compare.Transform, 1, small);
    }

    private static UIText[] StatColumn(string name, Transform parent, int column, CompactLayout small)
    {
        var texts = new UIText[3];
        for (int i = 0; i < texts.Length; i++) texts[i] = StatText(name + i, parent, column, i, Color.White, small);
        return texts;
    }

    // row -1 is the column's title; in one column the compared hero's lines stand under the browsed hero's
    private static UIText StatText(string name, Transform parent, int column, int row, Color color, CompactLayout small)
    {
        float y = row < 0 ? -24 : -58 - row * 32;
        var text = UiBuilder.Label(name, parent, UiBuilder.TopLeft, new Vector2(95 + column * 175, y), new Vector2(170, 30), "", 22f, color, TextAlign.Left, bold: row < 0);
        text.ShrinkToFit = true;
        var regular = UIPlacement.Of(text.Object.Require<UIRect>());
        float oneColumnY = -20 - (column * 4 + row + 1) * 27;
        small.Add(text, UIPlacement.At(UiBuilder.TopLeft, new Vector2(106, oneColumnY), new Vector2(196, 26), UiBuilder.Center), 21f);
        // the portrait card keeps its two columns
        small.AddTall(text, regular, 22f);
        return text;
    }

    /// <summary>The least width that holds the one-column stats card right of the hero page's arrow.</summary>
    private const float StatsColumnWidth = 1120f;

    // The upgrade list stands at the right, clear of the hero in the middle. Where the whole list does not fit
    // between the top bar and the bottom edge, the panel holds fewer rows and the list scrolls.
    private static UpgradeTabContent BuildUpgradePage(Transform parent, params SceneObject[] topBar)
    {
        var obj = UiBuilder.Stretched("UpgradePage", parent);
        var page = obj.Add<UpgradeTabContent>();
        int rows = GameTuning.UpgradeTable.Length;
        float listHeight = rows * (RowHeight + RowGap) - RowGap;
        var panel = UiBuilder.Rect("UpgradePanel", obj.Transform, new Vector2(1f, 0.5f), new Vector2(-250, -30), new Vector2(440, listHeight + ListChrome));
        // opaque: the arena's crystals and, on a narrow canvas, the hero behind the panel must not show through the title and rows
        UiBuilder.Image(panel, UpgradePanelColor);
        UiBuilder.Label("UpgradeTitle", panel.Transform, UiBuilder.Top, new Vector2(0, -28), new Vector2(400, 44), "UPGRADES", 30f, bold: true);
        var list = UiBuilder.Stretched("Items", panel.Transform);
        list.Require<UIRect>().Stretch(15, ListBottom, 15, ListTop);
        var content = UiBuilder.Stretched("Rows", list.Transform);
        var scroll = list.Add<ScrollList>();
        scroll.Content = content.Get<UIRect>();
        scroll.RowStep = RowHeight + RowGap;
        scroll.RowHeight = RowHeight;
        // a slim bar at the panel's right edge tells that the list goes on
        var bar = UiBuilder.Stretched("ScrollBar", panel.Transform);
        var barRect = bar.Require<UIRect>();
        barRect.Stretch(440 - 9, ListBottom + 4, 3, ListTop + 4);
        UiBuilder.Image(bar, ScrollTrackColor, raycast: false).CornerRadius = 3f;
        UiBuilder.Image(UiBuilder.Stretched("Thumb", bar.Transform), ScrollThumbColor, raycast: false).CornerRadius = 3f;
        scroll.Bar = barRect;
        page.itemsContent = content.Transform;
        page.scrollList = scroll;
        page.upgradeItemPrefab = UpgradeRow;
        page.rowStep = RowHeight + RowGap;
        // where the hero page has its own, so START is in the same place on every tab
        page.startBtn = UiBuilder.Button("StartButton", obj.Transform, UiBuilder.Center, new Vector2(0, -240), new Vector2(320, 96), "START", 44f);
        // a small area gives the list the middle: the button goes to the bottom-left corner beside QUIT
        var small = obj.Add<CompactLayout>();
        small.Below = new Vector2(TopBarWidth, HeroPageHeight);
        small.Add(page.startBtn.Object, UIPlacement.At(new Vector2(0f, 0f), new Vector2(268, 58), new Vector2(220, 96), UiBuilder.Center));
        small.Add(page.startBtn.Object.RequireInChildren<UIText>(includeInactive: true), UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(220, 96), UiBuilder.Center), 40f);

        var fit = obj.Add<UpgradePanelFit>();
        fit.panel = panel.Get<UIRect>();
        fit.list = scroll;
        fit.chrome = ListChrome;
        fit.above = Array.ConvertAll(topBar, o => o.Require<UIRect>());
        page.panelFit = fit;
        return page;
    }

    private const float ListTop = 65f;
    private const float ListBottom = 15f;
    private const float ListChrome = ListTop + ListBottom;

    private static readonly Template<UpgradeItem> UpgradeRow = new("UI/UpgradeItem", () => Row().Object);

    // One row at the top of the list; the page moves each row below the ones before it.
    private static UpgradeItem Row()
    {
        var obj = new SceneObject("UpgradeItem");
        var rect = obj.Add<UIRect>();
        rect.Place(UiBuilder.Top, new Vector2(0, -RowHeight / 2f), new Vector2(410, RowHeight), UiBuilder.Center);
        var item = obj.Add<UpgradeItem>();
        item.darkColor = RowBoughtColor;
        item.lightColor = RowBoughtLight;
        item.cDarkColor = RowOpenColor;
        item.cLightColor = RowOpenLight;
        item.pDarkColor = UiBuilder.ButtonColor;
        item.pLightColor = PriceLight;
        item.faceImage = UiBuilder.Image(obj, RowOpenColor, raycast: false);
        var t = obj.Transform;
        item.lightImage = UiBuilder.Image(UiBuilder.Rect("Edge", t, new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(6, RowHeight - 8)), RowOpenLight, raycast: false);
        item.darkImage = UiBuilder.Image(UiBuilder.Rect("IconBack", t, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(38, 38)), RowOpenColor, raycast: false);
        item.itemImageBack = UiBuilder.Image(UiBuilder.Rect("IconShade", t, new Vector2(0f, 0.5f), new Vector2(35, -1), new Vector2(30, 30)), new Color(0, 0, 0, 0.5f), ImageStyle.Sprite, raycast: false);
        item.itemImage = UiBuilder.Image(UiBuilder.Rect("Icon", t, new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(30, 30)), Color.White, ImageStyle.Sprite, raycast: false);
        // the stat in words with the hero's value now and after: "Health 300 → 500"
        item.upgradeText = UiBuilder.Label("Step", t, new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(212, 40), "+0", 22f, align: TextAlign.Left, bold: true);
        item.upgradeText.ShrinkToFit = true;
        item._loadImage = UiBuilder.Image(UiBuilder.Rect("State", t, new Vector2(0f, 0.5f), new Vector2(50, -13), new Vector2(10, 10)), Color.White, raycast: false);
        item._loadImage.CornerRadius = 5f;
        item.boughtText = UiBuilder.Label("Bought", t, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(124, 36), "✓ BOUGHT", 20f, RowBoughtLight, bold: true);
        item.boughtText.Object.SetActive(false);
        item.groupFillImage = UiBuilder.Image(UiBuilder.Rect("Line", t, UiBuilder.Bottom, new Vector2(0, -RowGap / 2f), new Vector2(380, 2)), new Color(1, 1, 1, 0.15f), ImageStyle.Solid, raycast: false);

        item.priceBtn = UiBuilder.Button("PriceButton", t, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(124, 36), "", 24f, ClosedPriceColor);
        // the colours tell pressable from not; no extra dimming on top
        item.priceBtn.DisabledTint = Color.White;
        var price = item.priceBtn.Object.Transform;
        item.darkPriceImage = item.priceBtn.Object.Get<UIImage>();
        item.lightPriceImage = UiBuilder.Image(UiBuilder.Rect("Shine", price, UiBuilder.Top, new Vector2(0, -4), new Vector2(110, 4)), PriceLight, ImageStyle.Solid, raycast: false);
        UiBuilder.Image(UiBuilder.Rect("Coin", price, new Vector2(0f, 0.5f), new Vector2(17, 0), new Vector2(24, 24)), Color.White, ImageStyle.Sprite, raycast: false).Sprite = "coin";
        // the digits keep a gap after the coin whatever their width: five figures shrink into the box
        item.priceText = UiBuilder.Label("Price", price, UiBuilder.Center, new Vector2(15, 0), new Vector2(82, 34), "0", 24f, ClosedPriceTextColor, bold: true);
        item.priceText.ShrinkToFit = true;
        item.pTextColor = UiBuilder.ButtonTextColor;
        item.cTextColor = ClosedPriceTextColor;
        return item;
    }

    /// <summary>
    /// The settings panel in the centre of its parent: music and sound switches with their volumes, the
    /// vibration and analytics switches, and under them the privacy-policy button (hidden without an address).
    /// </summary>
    public static OptionsTabContent OptionsPanel(Transform parent, string title)
    {
        // the dim backdrop also keeps presses off whatever lies under the panel
        var obj = UiBuilder.Stretched("OptionsPanel", parent);
        UiBuilder.Image(obj, DimColor, ImageStyle.Solid);
        var panel = obj.Add<OptionsTabContent>();
        var box = UiBuilder.Rect("Box", obj.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(OptionsWidth, OptionsHeight));
        box.Add<FitInsideParent>();
        UiBuilder.Image(box, BoxColor);
        var t = box.Transform;
        var heading = UiBuilder.Label("OptionsTitle", t, UiBuilder.Top, new Vector2(0, -45), new Vector2(400, 60), title, 42f, bold: true);
        panel.musicToggle = Switch("Music", "music", t, 160);
        panel.musicVolume = Volume("Music", t);
        panel.soundToggle = Switch("Sound", "sound", t, 88);
        panel.soundVolume = Volume("Sound", t);
        panel.vibrationToggle = Switch("Vibration", "vibration", t, 16);
        panel.analyticsToggle = Switch("Reports", "star", t, -56);
        // what the switch keeps, in a line under it, so the star explains itself
        var note = UiBuilder.Label("ReportsNote", t.RequireChild("ReportsRow"), Vector2.Zero, new Vector2(60, 2), new Vector2(480, 24), ReportsNote, 20f, NoteColor, TextAlign.Left);
        note.Object.Require<UIRect>().Pivot = new Vector2(0f, 1f);
        panel.privacyPolicyButton = UiBuilder.Button("PrivacyPolicyButton", t, UiBuilder.Center, new Vector2(0, -162), new Vector2(300, 52), "PRIVACY POLICY", 24f);
        panel.controlsButton = UiBuilder.Button("ControlsButton", t, UiBuilder.TopRight, new Vector2(-72, -45), new Vector2(124, 46), "CONTROLS", 20f, OffColor);
        panel.controlsButton.Object.RequireInChildren<UIText>(includeInactive: true).Color = Color.White;

        // a low area: the same rows closer together in a shorter box, so nothing has to shrink
        var low = obj.Add<CompactLayout>();
        low.Below = new Vector2(0, OptionsHeight + 16);
        low.Add(box, UIPlacement.At(UiBuilder.Center, Vector2.Zero, new Vector2(OptionsWidth, CompactOptionsHeight), UiBuilder.Center));
        low.Add(heading.Object, UIPlacement.At(UiBuilder.Top, new Vector2(0, -35), new Vector2(400, 50), UiBuilder.Center));
        low.Add(panel.controlsButton.Object, UIPlacement.At(UiBuilder.TopRight, new Vector2(-72, -35), new Vector2(124, 46), UiBuilder.Center));
        // rows edge to edge, so that the privacy button fits between the Reports line and the bottom buttons
        string[] rows = { "Music", "Sound", "Vibration", "Reports" };
        for (int i = 0; i < rows.Length; i++)
            low.Add(t.RequireChild(rows[i] + "Row").Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, 132 - i * 60), new Vector2(OptionsWidth - 60, 60), UiBuilder.Center));
        low.Add(panel.privacyPolicyButton.Object, UIPlacement.At(UiBuilder.Center, new Vector2(0, -126), new Vector2(300, 44), UiBuilder.Center));
        panel.controlsPanel = ControlsPanelLayout.Build(obj.Transform);
        panel.controlsPanel.settingsBox = box;
        return panel;
    }

    /// <summary>The line under the Reports switch.</summary>
    public const string ReportsNote = "Fight notes kept on this computer only, never sent";
    private static readonly Color NoteColor = new(0.8f, 0.84f, 0.92f);

    private const float OptionsWidth = 620f;
    private const float OptionsHeight = 560f;
    private const float CompactOptionsHeight = 464f;

    /// <summary>Lists a button along the bottom of the settings box for the box's compact arrangement.</summary>
    public static void CompactBottomButton(OptionsTabContent panel, UIButton button)
    {
        var rect = button.Object.Require<UIRect>();
        panel.Object.Require<CompactLayout>().Add(rect, UIPlacement.Of(rect).MovedTo(new Vector2(rect.AnchoredPosition.X, 45)));
    }

    /// <summary>Minus, level and plus, between a row's caption and its switch.</summary>
    private static VolumeStepperUI Volume(string name, Transform parent)
    {
        var row = parent.RequireChild(name + "Row");
        var obj = UiBuilder.Rect(name + "Volume", row, UiBuilder.Center, new Vector2(45, 0), new Vector2(170, 52));
        var stepper = obj.Add<VolumeStepperUI>();
        stepper.minusButton = UiBuilder.Button("Quieter", obj.Transform, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 44), "-", 30f);
        stepper.valueText = UiBuilder.Label("Level", obj.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(80, 44), "100%", 24f, bold: true);
        stepper.plusButton = UiBuilder.Button("Louder", obj.Transform, new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(44, 44), "+", 30f);
        return stepper;
    }

    /// <summary>The panel's box, where its buttons go.</summary>
    public static Transform OptionsBox(OptionsTabContent panel) => panel.Object.Transform.RequireChild("Box");

    private static SettingsToggleUI Switch(string name, string icon, Transform parent, float y)
    {
        var row = UiBuilder.Rect(name + "Row", parent, UiBuilder.Center, new Vector2(0, y), new Vector2(OptionsWidth - 60, 60));
        var t = row.Transform;
        UiBuilder.Image(UiBuilder.Rect("Icon", t, new Vector2(0f, 0.5f), new Vector2(25, 0), new Vector2(40, 40)), Color.White, ImageStyle.Sprite, raycast: false).Sprite = icon;
        UiBuilder.Label("Caption", t, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(180, 50), name.ToUpperInvariant(), 30f, align: TextAlign.Left, bold: true);
        var buttonObj = UiBuilder.Rect(name + "Switch", t, new Vector2(1f, 0.5f), new Vector2(-65, 0), new Vector2(130, 52));
        UiBuilder.Image(buttonObj, new Color(0, 0, 0, 0.35f));
        var toggle = buttonObj.Add<SettingsToggleUI>();
        toggle.button = buttonObj.Add<UIButton>();
        toggle.toggleOn_Image = SwitchFace(buttonObj.Transform, "On", "ON", OnColor, UiBuilder.ButtonTextColor);
        toggle.toggleOff_Image = SwitchFace(buttonObj.Transform, "Off", "OFF", OffColor, Color.White);
        return toggle;
    }

    // the caption's colour is chosen for its face: dark on the light green of "on", white on the grey of "off"
    internal static UIImage SwitchFace(Transform parent, string name, string text, Color color, Color textColor)
    {
        var face = UiBuilder.Rect(name, parent, UiBuilder.Center, Vector2.Zero, new Vector2(122, 44));
        var image = UiBuilder.Image(face, color, raycast: false);
        UiBuilder.Label(name + "Text", face.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(120, 44), text, 26f, textColor, bold: true);
        return image;
    }
}
