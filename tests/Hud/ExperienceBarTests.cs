/*
 * Covers the experience bar on a small hand-built scene, where the fills can be worked out
 * exactly, and in the whole game, where crystals drive it to a level-up. SmallBar wires one level
 * manager to one bar and steps once before a test sends points through UpdatePB. The arena tests
 * boot the game through ArenaFixture, find the widgets under the arena screen and also check the
 * level count and the fight timer.
 */
namespace Tests.Hud;

public class ExperienceBarTests
{
    private static (World World, PlayerLvlProgressBar Bar) SmallBar()
    {
        var world = TestWorld.Create();
        PlayerLvlProgressBar bar;
        using (world.Build())
        {
            var levels = new SceneObject("Levels").Add<PlayerLevelManager>();
            // a level of cost 9 levels up at 10 points: the bar measures against 10
            levels._playerLvlConfig = new PlayerLvlConfig { upgradeCost = 9 };
            // The bar hangs under its own parent so that a test can hide the parent and leave the
            // bar's own flag alone.
            var parent = new SceneObject("Hud");
            var obj = new SceneObject("Bar", parent.Transform);
            bar = obj.Add<PlayerLvlProgressBar>();
            bar._playerLevelManager = levels;
            bar._backImage = new SceneObject("Back", obj.Transform).Add<UIImage>();
            bar._frontImage = new SceneObject("Front", obj.Transform).Add<UIImage>();
        }
        world.Step(TestWorld.Step);
        return (world, bar);
    }

    [Fact]
    public void New_points_make_the_back_jump_and_the_front_grow_over_twenty_physics_steps()
    {
        var (world, bar) = SmallBar();
        Assert.Equal(10, bar.MaxValue);
        Assert.Equal(0f, bar._frontImage!.FillAmount);

        // 5 of 10 points is a fill of 0.5. The back takes it at once, while the front waits for
        // physics steps.
        bar.UpdatePB(5);
        Assert.Equal(0.5f, bar._backImage!.FillAmount);
        Assert.Equal(0f, bar._frontImage.FillAmount);

        // Ten of the twenty steps cover half the way, 0.25 of 0.5. After nineteen the front is
        // still short, and the twentieth must land on 0.5 exactly, with no tolerance.
        world.Step(TestWorld.Step, 10);
        Assert.Equal(0.25f, bar._frontImage.FillAmount, 4);
        world.Step(TestWorld.Step, 9);
        Assert.True(bar._frontImage.FillAmount < 0.5f);
        world.Step(TestWorld.Step);
        Assert.Equal(0.5f, bar._frontImage.FillAmount);
    }

    [Fact]
    public void Updates_are_dropped_while_the_bars_parent_is_hidden()
    {
        var (world, bar) = SmallBar();
        bar.Transform.Parent!.Object.SetActive(false);
        bar.UpdatePB(5);
        bar.Transform.Parent.Object.SetActive(true);
        // 25 steps outlast the twenty-step growth, so an update kept from the hidden time would
        // have shown by now.
        world.Step(TestWorld.Step, 25);
        Assert.Equal(0f, bar._backImage!.FillAmount);
        Assert.Equal(0f, bar._frontImage!.FillAmount);
    }
}

/// <summary>The arena screen's HUD in the whole game.</summary>
public class ArenaHudTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_experience_bar_is_full_exactly_when_the_level_up_comes_in_a_fight_and_in_the_tutorial(bool tutorial)
    {
        var f = new Tests.Progression.ArenaFixture();
        var bar = f.Arena.Object.GetInChildren<PlayerLvlProgressBar>()!;
        var level = f.Arena.Object.GetInChildren<PlayerLevelUI>()!;
        if (tutorial) f.Levels.TutorialMode();
        Assert.Equal("1", level._levelCountText!.Text);
        int points = 0;
        // The cap of 100 points ends the loop if no level-up comes, and the level assertion after
        // it then fails.
        while (f.Levels.CurrentLevel == 1 && points < 100)
        {
            Assert.True(bar._backImage!.FillAmount < 1f, $"full at {points} points with no level-up");
            f.Hero.BuffReciever.TakeCrystall(1);
            points++;
            if (f.Levels.CurrentLevel == 1) Assert.Equal(points / (float)bar.MaxValue, bar._backImage.FillAmount, 4);
        }
        Assert.Equal(2, f.Levels.CurrentLevel);
        Assert.Equal("2", level._levelCountText.Text);
        // Outside the tutorial a sum equal to the cost is not enough, so the level-up takes one
        // point more.
        Assert.Equal(tutorial ? PlayerLevelManager.TutorialThreshold : PlayerLevels.Cost(0) + 1, points);

        // the next level measures against its own threshold
        if (!tutorial) Assert.Equal(PlayerLevels.Cost(1) + 1, bar.MaxValue);
    }

    [Fact]
    public void The_timer_shows_from_the_fights_first_seconds_tick()
    {
        var f = new Tests.Progression.ArenaFixture();
        var timer = f.Arena.Object.GetInChildren<TimerUI>()!;
        var clock = Tests.Progression.ArenaFixture.Container.GameTimer!;
        // Stops once the clock reads 2 s, or after 200 frames, about 3.3 s. The text is compared
        // with the clock's own value, so the exact frame does not matter.
        for (int i = 0; i < 200 && clock.Seconds < 2; i++) f.World.Step(Tests.Progression.ArenaFixture.Frame);

        Assert.True(timer._timerUI!.Object.IsActive);
        Assert.Equal(TimerUI.Style(clock.Seconds), timer._secondsText!.Text);
        Assert.Equal("00", timer._minutesText!.Text);
    }
}
