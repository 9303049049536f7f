/*
 * Runs a whole arena through ArenaFixture and checks two kinds of feedback: the labels that count
 * experience and coins gained, and the burst that plays before the level-up panel. Tests cause a
 * gain or a level-up on the hero, step frames, then read the labels, the burst or the panel's
 * scale. Waits are worked out from the widgets' own constants at 60 frames a second, with two
 * frames to spare.
 */
using Tests.Progression;

namespace Tests.Hud;

/// <summary>"+N" pop-ups for pick-ups, and the level-up's burst before its panel.</summary>
public class FeedbackTests
{
    private readonly ArenaFixture _f = new();

    private PickupPopups Popups => _f.Arena.Object.GetInChildren<PickupPopups>()!;

    private void Frames(int count) => _f.World.Step(ArenaFixture.Frame, count);

    /// <summary>
    /// Leaves out hidden labels, which stay in the pool as children; the check that a label has
    /// gone relies on this. The name is matched by its beginning.
    /// </summary>
    private static List<UIText> Shown(PickupPopups popups, string name)
    {
        var texts = new List<UIText>();
        popups.Object.GetAllInChildren(texts);
        return texts.FindAll(t => t.Object.Name.StartsWith(name));
    }

    [Fact]
    public void A_crystal_picked_up_shows_its_points_over_the_hero_and_the_label_goes_when_its_time_is_up()
    {
        _f.Hero.BuffReciever.TakeCrystall(3);
        Frames(1);
        var shown = Shown(Popups, "ExperiencePopup");
        Assert.Single(shown);
        Assert.Equal("+3", shown[0].Text);
        var hero = _f.World.MainCamera!.WorldToScreenPoint(_f.Hero.Transform.Position);
        var at = shown[0].ScreenRect.Center;
        Assert.InRange(at.X - hero.X, -40f, 40f);
        Assert.True(at.Y > hero.Y, "the pop-up stands over the hero");
        // The cast drops any part frame and the 2 makes up for it: a life of 1 s would give 62
        // frames.
        Frames((int)(PickupPopups.LifeSeconds * 60) + 2);
        Assert.Empty(Shown(Popups, "ExperiencePopup"));
    }

    [Fact]
    public void Gains_in_quick_succession_add_up_on_one_label_and_later_ones_take_another()
    {
        _f.Hero.BuffReciever.TakeCrystall(2);
        Frames(3);
        _f.Hero.BuffReciever.TakeCrystall(5);
        // 2 and 5 come three frames apart, inside the merge time, so one label holds 7.
        Assert.Equal(1, Popups.Showing(PickupPopups.Kind.Experience));
        Assert.Equal(7, Popups.Newest(PickupPopups.Kind.Experience));
        Frames((int)(PickupPopups.MergeSeconds * 60) + 2);
        _f.Hero.BuffReciever.TakeCrystall(1);
        // The first label must still be up when the merge time has passed, so this also needs a
        // label to live longer than it merges.
        Assert.Equal(2, Popups.Showing(PickupPopups.Kind.Experience));
        Assert.Equal(1, Popups.Newest(PickupPopups.Kind.Experience));
    }

    [Fact]
    public void Coins_earned_pop_up_under_the_coin_counter()
    {
        var before = ArenaFixture.Container.CoinsManager!.CurrentCoins;
        ArenaFixture.Container.EnemyManager!.TakeEnemiesFromPullRequest(ArenaFixture.Container.EnemyManager._enemiesConfig[0], 1);
        var enemy = ArenaFixture.Container.EnemyManager.EnemiesAlive[^1];
        enemy.DamageReciever.TakeDamage(int.MaxValue);
        Frames(1);
        // Taken as a difference, so the test holds whatever the enemy is worth; the check above
        // zero keeps a worthless kill from passing.
        int gained = ArenaFixture.Container.CoinsManager.CurrentCoins - before;
        Assert.True(gained > 0);
        var shown = Shown(Popups, "CoinPopup");
        Assert.Single(shown);
        Assert.Equal("+" + gained, shown[0].Text);
        var counter = _f.Arena.CoinsUI.Object.Get<UIRect>()!.ScreenRect;
        // Y grows upwards and counter.Y is the lower edge, so a smaller Y lies below the counter.
        Assert.True(shown[0].ScreenRect.Center.Y < counter.Y, "the pop-up hangs under the counter");
        Assert.InRange(shown[0].ScreenRect.Center.X, counter.X - 30f, counter.XMax + 30f);
    }

    [Fact]
    public void A_storm_of_pick_ups_reuses_the_pool_and_allocates_nothing()
    {
        void Storm(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // straight to the pool: a storm of real crystals would bring level-ups, which are not the pool's to measure
                Popups.Add(PickupPopups.Kind.Experience, 1 + i % 4);
                Popups.Add(PickupPopups.Kind.Coins, 1);
                Frames(1);
            }
        }
        // Fills the pool and gets first-use allocations over before the measured run.
        Storm(120);
        Assert.Equal(0, Allocations.Steady(() => Storm(300)));
        var texts = new List<UIText>();
        Popups.Object.GetAllInChildren(texts, includeInactive: true);
        // Hidden labels are counted too: two kinds with PopupsPerKind each, so a label created
        // during the storm would show up here.
        Assert.Equal(2 * FeedbackLayout.PopupsPerKind, texts.Count);
        Assert.InRange(Popups.Showing(PickupPopups.Kind.Experience), 1, FeedbackLayout.PopupsPerKind);
    }

    /// <summary>
    /// Searches hidden objects as well, because tests also ask about the burst when none is
    /// playing.
    /// </summary>
    private LevelUpBurst Burst => _f.Arena.Object.GetInChildren<LevelUpBurst>(includeInactive: true)!;

    [Fact]
    public void A_level_up_bursts_first_and_its_panel_grows_into_view_after()
    {
        var panel = _f.Panel;
        var rect = panel._levelUpGroup!.Object.Get<UIRect>()!;
        // 50 points are enough for a level-up. The panel counts as shown at once, but its scale
        // stays 0 while the burst plays, which is why the test reads both.
        _f.Hero.BuffReciever.TakeCrystall(50);
        Assert.True(panel.IsShown);
        Assert.True(Burst.IsPlaying);
        Frames(1);
        Assert.True(Burst._ring!.Object.IsActive && Burst._flash!.Object.IsActive);
        Assert.Equal(0f, rect.Scale.X);
        float ringBefore = Burst._ring.Object.Get<UIRect>()!.SizeDelta.X;
        Frames(10);
        Assert.True(Burst._ring.Object.Get<UIRect>()!.SizeDelta.X > ringBefore, "the ring spreads");
        Assert.Equal(0f, rect.Scale.X);
        // Covers the burst and then the panel's growth, one after the other. The 11 frames already
        // run only add slack.
        Frames((int)((LevelUpBurst.Seconds + LevelUpUIGroup.GrowSeconds) * 60) + 2);
        Assert.False(Burst.IsPlaying);
        Assert.False(Burst._ring.Object.IsActive || Burst._flash.Object.IsActive);
        Assert.Equal(1f, rect.Scale.X);
    }

    [Fact]
    public void Offers_opened_with_no_level_up_show_at_once()
    {
        _f.Offer(_f.Catalogue("Magnet"));
        Assert.False(Burst.IsPlaying);
        // Read without stepping a frame: with no burst to wait for, the panel must open at full
        // scale.
        Assert.Equal(1f, _f.Panel._levelUpGroup!.Object.Get<UIRect>()!.Scale.X);
    }

    [Fact]
    public void With_flashing_reduced_the_level_up_flash_holds_a_steady_tint()
    {
        var settings = ArenaFixture.Container.GetSettingsManager.GetSettingsData;
        settings.reduceFlashing = true;
        try
        {
            // Lets a frame run with the setting on before the level-up starts the flash.
            Frames(1);
            _f.Hero.BuffReciever.TakeCrystall(50);
            float steady = Burst._flash!.Color.A;
            Assert.True(steady > 0f);
            for (int i = 0; i < 20; i++)
            {
                Frames(1);
                Assert.Equal(steady, Burst._flash.Color.A);
            }
        }
        finally
        {
            // Both are shared beyond this test, so they are put back even when an assertion fails;
            // otherwise later tests would run with reduced flashing.
            settings.reduceFlashing = false;
            ScreenEffects.ReduceFlashing = false;
        }
    }
}
