// The screens around the fight, for the window's demo: the bot shops on the start screen (the next upgrade,
// then a hero it can pay for), starts the fight, and after the end screen has been read goes back and plays
// again. Each action waits a moment so a watcher can follow it; everything is counted in frames.
public sealed partial class AutoplayBot
{
    /// <summary>Frames between two actions on the start screen.</summary>
    public const int ShopPauseFrames = 45;

    /// <summary>Frames the lose or win screen is read before the bot moves on.</summary>
    public const int EndScreenFrames = 240;

    /// <summary>Whether the bot shops on the start screen and plays on after a fight ends (the window's demo).</summary>
    public bool PlaysOn { get; init; }

    private int _screenFrames;
    private UIScreen? _lastScreen;

    // True when the bot did something on this screen this frame (or is waiting to).
    private bool OnScreens(InputState input, ManagersContainer container, UIScreen? screen)
    {
        if (!ReferenceEquals(screen, _lastScreen))
        {
            _lastScreen = screen;
            _screenFrames = 0;
        }
        _screenFrames++;
        switch (screen)
        {
            case StartScreen start:
                if (PlaysOn && _screenFrames < ShopPauseFrames) return true;
                if (PlaysOn && Shop(start, container))
                {
                    _screenFrames = 0;
                    return true;
                }
                ShowHeroPage(start);
                Press(input, Key.Enter);
                return true;
            case LoseScreen lose when PlaysOn:
                if (_screenFrames == EndScreenFrames) lose._restartButton?.Click();
                return true;
            case WinScreen win when PlaysOn:
                if (_screenFrames == EndScreenFrames) win._completeButton?.Click();
                return true;
        }
        return false;
    }

    // One purchase per call, through the screen's own buttons: the next upgrade first, then the first hero
    // it can pay for. False when nothing is affordable.
    private static bool Shop(StartScreen start, ManagersContainer container)
    {
        var profile = container.GetPlayerProfileManager.GetPlayerData;
        var config = container.GameManager.GameConfig.GetPlayerProfileConfig;
        var table = config.GetUpgradeConfigs;
        var upgrades = start.upgradeTabContent;
        if (upgrades != null && profile.level < table.Length && profile.coins >= table[profile.level].price)
        {
            SelectTab(start, upgrades);
            if (upgrades.UpgradeItems.Count == 0) return false;
            var button = upgrades.RowOf(profile.level).priceBtn;
            return button != null && button.Click();
        }
        var heroes = start.GetStartTabContent;
        var roster = config.GetPlayerConfigs;
        for (int i = 0; i < roster.Length; i++)
        {
            if (profile.unlockedHero.Contains(i) || profile.coins < roster[i].stats.price) continue;
            SelectTab(start, heroes);
            // browse to it as a player would
            for (int step = 0; step < roster.Length && heroes.LastSelectedHero != i; step++) heroes.rightBtn?.Click();
            return heroes.buyHeroBtn != null && heroes.buyHeroBtn.Click();
        }
        return false;
    }

    private static void ShowHeroPage(StartScreen start)
    {
        var heroes = start.GetStartTabContent;
        SelectTab(start, heroes);
        // the start button shows only for an owned hero: go back to the chosen one
        var profile = ManagersContainer.instance?.playerProfileManager?.GetPlayerData;
        if (profile == null) return;
        for (int step = 0; step < 8 && !profile.unlockedHero.Contains(heroes.LastSelectedHero); step++) heroes.rightBtn?.Click();
    }

    private static void SelectTab(StartScreen start, TabContent page)
    {
        var tabs = start.startTabGroupUIs;
        for (int i = 0; i < tabs.Length; i++)
            if (ReferenceEquals(tabs[i].tabContent, page) && !page.Object.ActiveSelf) tabs[i].tabButton.button?.Click();
    }
}
