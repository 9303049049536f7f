/*
 * Checks that kills, chests and purchases move the coin balance by the right amount, and that the
 * live profile, the saved profile, the published event and the counters on screen agree about it.
 * The scene tests boot a whole game and then reach the managers through a static container, so the
 * world has to be created before any of the static shortcuts is used. Most tests subscribe or note
 * the starting balance first, cause an award, and compare totals relative to that start. The pulse
 * of the counter is checked on its own through a static function, without a world.
 */
namespace Tests.Economy;

public class CoinsTests
{
    [Fact]
    public void Kills_and_chests_pay_into_the_saved_profile_each_award_saved_and_published()
    {
        var game = new EconomyWorld();
        int start = EconomyWorld.ProfileCoins;
        var published = new List<int>();
        var saved = new List<int>();
        // The handler reads the saved profile while the event is being raised, so the second list
        // shows that each award was already saved when it was published. Reading it after the
        // kills would prove only the last value.
        EconomyWorld.Coins.OnUpdateCoins += total =>
        {
            published.Add(total);
            saved.Add(EconomyWorld.SavedCoins);
        };

        EconomyWorld.Kill();
        EconomyWorld.Kill();
        EconomyWorld.Kill();
        game.TakeChest();

        int kill = CoinsTable.KillEnemy, chest = CoinsTable.TakeChest;
        // The event carries the new balance and not the amount gained, so the expected values are
        // running totals: one, two and three kills, then the chest on top of them.
        var expected = new[] { start + kill, start + 2 * kill, start + 3 * kill, start + 3 * kill + chest };
        Assert.Equal(expected, published);
        Assert.Equal(expected, saved);
        Assert.Equal(expected[^1], EconomyWorld.Coins.CurrentCoins);
    }

    [Fact]
    public void A_kill_at_the_top_of_the_range_leaves_the_balance_there_instead_of_wrapping_to_a_debt()
    {
        var game = new EconomyWorld();
        var profile = EconomyWorld.Container.GetPlayerProfileManager!.GetPlayerData;
        // One below the maximum leaves room for a single coin. The first kill pays just that 1,
        // the second pays nothing, and both still publish the balance.
        profile.coins = int.MaxValue - 1;
        var published = new List<int>();
        EconomyWorld.Coins.OnUpdateCoins += published.Add;

        EconomyWorld.Kill();
        EconomyWorld.Kill();

        Assert.Equal(new[] { int.MaxValue, int.MaxValue }, published);
        Assert.Equal(int.MaxValue, EconomyWorld.ProfileCoins);
        Assert.Equal(int.MaxValue, EconomyWorld.SavedCoins);
        Assert.Equal(1, EconomyWorld.Coins.EarnedCoins); // the fight's recap counts only what fitted
    }

    [Fact]
    public void Coins_of_a_lost_fight_stay_after_the_scene_reloads()
    {
        var game = new EconomyWorld();
        int start = EconomyWorld.ProfileCoins;
        EconomyWorld.Kill();
        // The reload is only requested here and needs the steps that follow. The checks then fetch
        // the coin manager through the container again, so they don't hold on to an object from
        // before the reload.
        game.World.RequestReload();
        game.World.Step(0.02f, 2);
        Assert.Equal(start + CoinsTable.KillEnemy, EconomyWorld.ProfileCoins);
        Assert.Equal(start + CoinsTable.KillEnemy, EconomyWorld.Coins.CurrentCoins);
    }

    [Fact]
    public void The_lose_screen_shows_what_the_saved_balance_gained_even_while_mines_and_meteors_still_kill_behind_it()
    {
        const int seed = 2; // its bot falls with kills still on their way
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs });
        var bot = new AutoplayBot();
        world.AddSystem(bot);
        var container = ManagersContainer.Current;
        int before = container.GetDataManager!.GetPlayerData().coins;
        // The cap of 24,000 frames keeps a bot that never finishes from hanging the test; the
        // state check below then tells whether the fight was really lost.
        for (int i = 0; i < 60 * 400 && !bot.FightOver; i++) world.Step(AutoplayRunner.FrameTime);
        Assert.Equal(GameStateType.Lose, container.GameStateManager.CurrentGameState!.GameStateType);
        int hud = container.CoinsManager.CurrentCoins;
        // what was already flying when the hero fell lands on the enemies still there
        world.Step(AutoplayRunner.FrameTime, 10 * 60);

        // The gain is read after the extra frames but the HUD value was taken before them. Both
        // can equal the same sum only if the late kills paid nothing into the profile.
        int gained = container.GetDataManager.GetPlayerData().coins - before;
        Assert.True(gained > 0);
        var summary = container.GetMainUI!.ScreenManager.GetScreen<LoseScreen>()!._runSummary!;
        Assert.Equal("+" + CoinText.Of(gained), summary._coinsText!.Text);
        Assert.Equal(gained, container.GameManager!.Story!.Value.Coins);
        Assert.Equal(before + gained, hud);
        Assert.Equal(before + gained, container.CoinsManager.CurrentCoins);
    }

    [Fact]
    public void In_tutorial_mode_nothing_is_paid_saved_or_published()
    {
        var game = new EconomyWorld();
        int start = EconomyWorld.ProfileCoins;
        bool raised = false;
        EconomyWorld.Coins.OnUpdateCoins += _ => raised = true;
        // The listener is attached before the mode is switched, so a publication caused by the
        // switch itself would fail the test too.
        EconomyWorld.Coins.TutorialMode();

        EconomyWorld.Kill();
        game.TakeChest();

        Assert.False(raised);
        Assert.Equal(start, EconomyWorld.ProfileCoins);
        Assert.Equal(start, EconomyWorld.SavedCoins);
    }

    [Fact]
    public void The_arena_counter_counts_up_to_the_new_total_in_twenty_physics_steps()
    {
        var game = new EconomyWorld();
        game.StartFight();
        var counter = EconomyWorld.Container.GetMainUI!.ScreenManager.GetScreen<ArenaScreen>()!.CoinsUI;
        int start = EconomyWorld.Coins.CurrentCoins;
        // Lets the counter finish any count it began when the fight opened, so that the next count
        // starts from a settled value.
        game.World.Step(0.02f, CoinsUI.CountSteps + 1);
        Assert.Equal(NumberText.Of(start), counter._coinsText!.Text);

        // Twenty kills open a gap wide enough for the halfway value to lie strictly between the
        // old and the new total.
        for (int i = 0; i < 20; i++) EconomyWorld.Kill();
        int target = start + 20 * CoinsTable.KillEnemy;
        // No world step has run since the kills, so the counter must still show the old total
        // although the balance has moved on.
        Assert.Equal(start, counter.Shown);
        game.World.Step(0.02f, CoinsUI.CountSteps / 2);
        Assert.InRange(counter.Shown, start + 1, target - 1);
        game.World.Step(0.02f, CoinsUI.CountSteps);
        Assert.Equal(target, counter.Shown);
        Assert.Equal(target.ToString(), counter._coinsText.Text);
    }

    [Fact]
    public void After_a_purchase_the_arena_counter_starts_from_the_reduced_balance()
    {
        var prefs = new MemoryPreferenceStore();
        // The store must be filled before EconomyWorld is constructed, because its constructor
        // builds the world from it.
        prefs.SetString("TutorialState", "{\"groupIndex\":99,\"tutorialIndices\":[]}");
        prefs.SetString("PlayerData", "{\"coins\":1000,\"unlockedHero\":[0]}");
        var game = new EconomyWorld(prefs);
        Assert.Equal(1000, EconomyWorld.Coins.CurrentCoins);

        // The caller names the price, so 1000 - 150 leaves 850. The counter is created into view
        // only afterwards and must settle on that, not on 1000.
        EconomyWorld.Container.GameManager!.UpgradeLevel(150);
        game.StartFight();
        var counter = EconomyWorld.Container.GetMainUI!.ScreenManager.GetScreen<ArenaScreen>()!.CoinsUI;
        game.World.Step(0.02f, CoinsUI.CountSteps + 1);
        Assert.Equal(850, EconomyWorld.Coins.CurrentCoins);
        Assert.Equal(850, counter.Shown);
    }
}

public class CoinFeedbackTests
{
    [Fact]
    public void A_chest_swells_the_counter_more_than_a_kill_and_the_largest_gains_are_capped()
    {
        Assert.True(CoinsUI.PulseFor(CoinsTable.TakeChest) > CoinsUI.PulseFor(CoinsTable.KillEnemy));
        Assert.True(CoinsUI.PulseFor(CoinsTable.KillEnemy) > 0f);
        // Zero coins give no pulse at all, and the largest possible gain gives exactly the cap, so
        // the pulse can't grow without bound.
        Assert.Equal(0f, CoinsUI.PulseFor(0));
        Assert.Equal(CoinsUI.MaxPulse, CoinsUI.PulseFor(int.MaxValue));
    }
}
