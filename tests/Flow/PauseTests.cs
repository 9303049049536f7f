/*
 * Plays the booted game through its input and buttons, one fixed frame at a time, and reads the
 * outcome from the managers. The constructor boots a world whose tutorial is already done, and
 * xUnit runs it anew for each test, so no fight carries over. Most tests go through StartFight
 * first and, where a choice must be waiting, through LevelUp after it. The static properties read
 * whatever container is current, so they follow the scene that is loaded.
 */
namespace Tests.Flow;

/// <summary>The whole game booted past the tutorial: the pause over a level-up choice, and input on the start screen.</summary>
public class PauseTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world;

    public PauseTests()
    {
        Log.ToConsole = false;
        _world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = AutoplayRunner.FreshProfile() });
        // An error inside a step then fails the test at that step instead of only being counted.
        _world.ThrowOnError = true;
    }

    private static ManagersContainer Container => ManagersContainer.instance!;
    private static ArenaScreen Arena => Container.GetMainUI!.ScreenManager.GetScreen<ArenaScreen>()!;
    private static GameStateType State => Container.GameStateManager!.CurrentGameState!.GameStateType;
    private static PlayerCreature Hero => Container.PlayerManager!.Player!;

    /// <summary>
    /// One frame down and one frame up, so that a second Press of the same key counts as a new
    /// press.
    /// </summary>
    private void Press(Key key)
    {
        _world.Input.SetKey(key, true);
        _world.Step(Frame);
        _world.Input.SetKey(key, false);
        _world.Step(Frame);
    }

    private void StartFight()
    {
        Press(Key.Enter);
        _world.Step(Frame, 7 * 60); // the count-down, then the intro's end
        Assert.IsType<ArenaScreen>(Container.GetMainUI!.ScreenManager.Current);
    }

    private void LevelUp()
    {
        // One crystal more than the upgrade costs, so the level-up comes within this call and no
        // frame has to be stepped before the checks.
        Hero.BuffReciever.TakeCrystall(Container.PlayerLevelManager!.GetUpgradeCost + 1);
        Assert.Equal(GameStateType.Upgrade, State);
        Assert.True(Arena.LevelUpUIGroup.IsShown);
    }

    // A kill's coins count up on the HUD over physics steps, which the pause stops: the counter behind the pause
    // panel showed the count where it stood, and END FIGHT then saved more than it showed.
    [Fact]
    public void The_coin_counter_behind_the_pause_panel_shows_the_coins_END_FIGHT_keeps()
    {
        StartFight();
        var coins = Container.CoinsManager!;
        var enemies = Container.EnemyManager!.EnemiesAlive;
        Assert.NotEmpty(enemies);
        enemies[^1].Die();
        enemies[^1].Die();
        _world.Step(Frame);
        Assert.True(Arena.optionsBtn!.Click());
        _world.Step(Frame, 3);
        Assert.Equal(GameStateType.Pause, State);
        Assert.Equal(coins.CurrentCoins, Arena.CoinsUI.Shown);
        // Read before END FIGHT is clicked, because what the player saw on the panel is the figure
        // the save must match.
        int shown = Arena.CoinsUI.Shown;
        Assert.True(Arena.leaveFightBtn!.Click());
        _world.Step(Frame);
        // Parsed from the preference store rather than taken from the profile in memory, so it
        // proves that the coins were written.
        var saved = Json.FromJson<PlayerData>(_world.Prefs!.GetString(DataManager.PlayerDataKey))!;
        Assert.Equal(shown, saved.coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Options_closed_during_a_level_up_return_to_the_waiting_choice(bool byEscape)
    {
        StartFight();
        LevelUp();
        if (byEscape) Press(Key.Escape);
        else Arena.optionsBtn!.Click();
        Assert.Equal(GameStateType.Pause, State);
        Press(Key.Alpha1); // the keys of the offers do not reach the choice under the options
        Assert.Equal(GameStateType.Pause, State);

        if (byEscape) Press(Key.Escape);
        else Arena.backOptionsBtn!.Click();
        Assert.Equal(GameStateType.Upgrade, State);
        Assert.True(Arena.LevelUpUIGroup.IsShown);
        // The choice holds the game still by a time scale of zero; closing the options must not
        // set it back to 1 while the offers wait.
        Assert.Equal(0f, Time.Scale);
        int seconds = Container.GameTimer!.Seconds;
        // Three seconds of frames in which the fight clock must not move.
        _world.Step(Frame, 3 * 60);
        Assert.Equal(seconds, Container.GameTimer.Seconds);

        Press(Key.Alpha1);
        Assert.Equal(GameStateType.Fight, State);
        seconds = Container.GameTimer.Seconds;
        // 150 frames are 2.5 s, which leaves room for two ticks; a clock started twice, by the
        // options and by the choice, would gain about double.
        _world.Step(Frame, 150);
        Assert.Equal(seconds + 2, Container.GameTimer.Seconds); // one tick a second, not two
    }

    [Fact]
    public void Options_closed_in_a_fight_resume_the_fight()
    {
        StartFight();
        Press(Key.Alpha1); // no choice is open: nothing happens
        Arena.optionsBtn!.Click();
        Arena.backOptionsBtn!.Click();
        Assert.Equal(GameStateType.Fight, State);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("stick")]
    [InlineData("drag")]
    public void Nothing_moves_the_hero_while_the_start_screen_shows_but_the_same_input_does_in_the_fight(string how)
    {
        // Turns one kind of input towards the right on or off. The drag case only moves the
        // pointer 100 to the right of a press already made at x 200, so the caller has to put the
        // pointer down first.
        void Hold(bool on)
        {
            switch (how)
            {
                case "key": _world.Input.SetKey(Key.Right, on); break;
                case "stick": _world.Input.LeftStick = on ? new Vector2(1f, 0f) : Vector2.Zero; break;
                default:
                    _world.Input.PointerPosition = on ? new Vector2(300, 300) : new Vector2(200, 300);
                    _world.Input.PointerHeld = on;
                    break;
            }
        }

        _world.Step(Frame);
        var start = Hero.Transform.Position;
        if (how == "drag")
        {
            // The drag needs a frame with the pointer down at its starting point; without it the
            // press would begin at x 300 and there would be no movement to read.
            _world.Input.PointerPosition = new Vector2(200, 300);
            _world.Input.PointerHeld = true;
            _world.Step(Frame);
        }
        Hold(true);
        _world.Step(Frame, 60);
        Hold(false);
        _world.Step(Frame, 5);
        // Compared exactly: even a small drift during the 60 held frames would fail.
        Assert.Equal(start, Hero.Transform.Position);
        Assert.IsType<StartScreen>(Container.GetMainUI!.ScreenManager.Current);

        StartFight();
        // Taken again after the count-down, so only movement made in the fight is measured.
        var before = Hero.Transform.Position;
        if (how == "drag")
        {
            _world.Input.PointerPosition = new Vector2(200, 300);
            _world.Input.PointerHeld = true;
            _world.Step(Frame);
        }
        Hold(true);
        _world.Step(Frame, 30);
        Hold(false);
        // The second half proves the first: the same input moves the hero once the fight runs, so
        // the stillness before was not due to input that never arrived.
        Assert.True(Hero.Transform.Position.X > before.X + 0.5f);
    }
}
