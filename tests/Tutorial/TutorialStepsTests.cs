/*
 * Plays the tutorial from outside, in a complete game world whose saves go to an in-memory store.
 * xUnit builds a new instance of the class for each test case, so the constructor gives every case
 * its own world and its own preferences. The tests press keys or move the hero, step the world at
 * 1/60 s a frame, and then read the managers, the screens and the saved JSON. The static accessors
 * look their objects up through ManagersContainer.instance at each use, so they follow the
 * container through a reload. The same goes for Saved, which parses the store anew at each read.
 */
namespace Tests.Tutorial;

/// <summary>A first run played through the tutorial: steering, the staged first fight, its win and the next scene life.</summary>
public class TutorialStepsTests
{
    private const float Frame = 1f / 60f;
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly World _world;
    /// <summary>
    /// Positions of the layout points, copied before the fight starts, because laying the crystals
    /// leaves _crystalsForm empty and the staged fight test still has to compare against them.
    /// </summary>
    private readonly List<Vector3> _form;

    public TutorialStepsTests()
    {
        Log.ToConsole = false;
        _world = GameBootstrap.CreateWorld(new GameOptions { Seed = 4, Prefs = _prefs });
        _world.ThrowOnError = true;
        _form = GameManager.levelManager!.LevelEnvironment._crystalsForm.Select(t => t.Position).ToList();
        // One frame runs before the test body, so the first step's overlay and hand can be checked
        // without stepping again.
        _world.Step(Frame);
    }

    private static ManagersContainer C => ManagersContainer.instance!;
    private static ScreenManager Screens => C.GetMainUI!.ScreenManager;
    private static GameStateType State => C.GameStateManager!.CurrentGameState!.GameStateType;
    private TutorialStateData Saved => Json.FromJson<TutorialStateData>(_prefs.GetString("TutorialState")!)!;
    private static TutorialManager Driver => (TutorialManager)C.GetTutorialManager!;

    /// <summary>
    /// Single is used twice on purpose: a missing or doubled group key, or a group without exactly
    /// one step of type T, throws here instead of handing back the wrong step.
    /// </summary>
    private static T StepOf<T>(int key) where T : ITutorialState =>
        Driver.tutorialGroups.Single(g => g.tutorialGroupIndex == key).tutorialStates.OfType<T>().Single();

    /// <summary>
    /// Holds the key for the given frames and then runs one more frame with it released, so the
    /// world advances by frames + 1: Steer(Key.W, 1) takes two frames.
    /// </summary>
    private void Steer(Key key, int frames)
    {
        _world.Input.SetKey(key, true);
        _world.Step(Frame, frames);
        _world.Input.SetKey(key, false);
        _world.Step(Frame);
    }

    [Fact]
    public void The_first_run_shows_the_overlay_hand_and_dark_crystals_until_the_first_move()
    {
        var control = StepOf<ControlTutorial>(0);
        Assert.True(Driver.GetBack!.Object.ActiveSelf);
        Assert.True(control._tutorialsHand!.Object.ActiveSelf);
        Assert.All(GameManager.levelManager!.LevelEnvironment.BackBlackCrystalls, t => Assert.True(t.Object.ActiveSelf));
        // The position is kept to show that the hand is animated: with no key pressed, ten frames
        // alone must move it.
        var before = control._tutorialsHand.RectTransform!.Position;
        _world.Step(Frame, 10);
        Assert.NotEqual(before, control._tutorialsHand.RectTransform.Position);
        Assert.Empty(C.EnemyManager!.EnemiesAlive);

        // Counting starts before the first move. Two separate moves must give one report, so
        // steering on in the next group does not complete the first step again.
        int reports = 0;
        Driver.OnStateComplited += _ => reports++;
        Steer(Key.W, 3);
        Steer(Key.D, 3);
        Assert.Equal(1, reports);
        Assert.False(control._tutorialsHand.Object.ActiveSelf);
        // Group 1 with an empty index list is the saved form of "first group finished, nothing
        // finished in the second", and is what a later start would resume from.
        Assert.Equal(1, Saved.groupIndex);
        Assert.Empty(Saved.tutorialIndices);
        Assert.Equal(1, Driver.CurrentGroup!.tutorialGroupIndex);
    }

    [Fact]
    public void The_staged_fight_lays_sixteen_crystals_on_the_form_and_ends_in_a_win_after_twenty_ticks()
    {
        var hero = C.PlayerManager!.Player!;
        // Taken before steering, so that delta holds how far the hero travelled in the two frames
        // of Steer; the crystal check below widens its tolerance by that distance.
        var heroAt = hero.Transform.Position;
        Steer(Key.W, 1);
        var delta = hero.Transform.Position - heroAt;

        Assert.Empty(C.EnemyManager!.EnemiesAlive);
        Assert.True(C.EnemyManager.IsTutorial);
        Assert.True(C.PlayerLevelManager!.IsTutorial);
        Assert.True(C.CoinsManager!.IsTutorial);
        Assert.Empty(GameManager.levelManager!.LevelEnvironment._crystalsForm);
        // Inactive crystals are left out, so the count covers what lies on the ground now.
        var crystals = _world.FindAll<Crystall>().Where(c => c.Object.IsActive).ToList();
        Assert.Equal(16, crystals.Count);
        // Goes from the spots to the crystals: each remembered spot needs a crystal within 1.5
        // units on the ground plane, plus the hero's own shift. Height is ignored.
        Assert.All(_form, spot => Assert.Contains(crystals, c => Flat(c.Transform.Position - spot) < 1.5f + Flat(delta)));
        var hint = StepOf<TakeCrystallTutorial>(1)._crystallText!;
        Assert.True(hint.Object.IsActive);
        Assert.False(C.GameTimer!.IsTicking);

        // Walking onto the laid-out crystals is enough for the level-up.
        for (int i = 0; i < crystals.Count && State != GameStateType.Upgrade; i++)
        {
            // The hero is put straight onto a crystal and given up to 30 frames, half a second, to
            // collect it. Both loops stop at the level-up, since the state must still be Upgrade
            // when it is checked.
            hero.Transform.Position = crystals[i].Transform.Position;
            for (int f = 0; f < 30 && State != GameStateType.Upgrade; f++) _world.Step(Frame);
        }
        Assert.Equal(GameStateType.Upgrade, State);
        var panel = Screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup;
        Assert.True(panel.TutorialsHand!.Object.ActiveSelf);
        // The hint is destroyed by the time of the level-up, not merely hidden, so code holding a
        // reference to it must ask Exists first.
        Assert.False(hint.Exists());
        Assert.True(hero.HealthController.IsImmortaly);
        Assert.All(GameManager.levelManager.LevelEnvironment.BackBlackCrystalls, t => Assert.False(t.Object.ActiveSelf));

        // Choosing a skill is what leads from Upgrade back to Fight; the steps towards the timed
        // win below start from there.
        Assert.True(panel.SkillUIs[0].Press());
        Assert.Equal(GameStateType.Fight, State);
        // The cap is 1800 frames, 30 s at this frame time, which leaves ten seconds over the
        // twenty the clock needs. Without it a fight that never ends would hang the test.
        for (int i = 0; i < 60 * 30 && State != GameStateType.Win; i++) _world.Step(Frame);
        Assert.Equal(GameStateType.Win, State);
        Assert.Equal(TakeCrystallTutorial.SecondsToWin, C.GameTimer.Seconds);
        Assert.IsType<WinScreen>(Screens.Current);
        // the win tells its story, but a fight that ends on a timer sets no best time
        Assert.Equal(RunStory.Clock(TakeCrystallTutorial.SecondsToWin), Screens.GetScreen<WinScreen>()!._runSummary!._timeText!.Text);
        Assert.False(_prefs.HasKey(DataManager.RunRecordKey));
        Assert.True(Saved.IsComplited(TutorialContent.GroupCount));
        Assert.Equal(0, _world.ErrorCount);

        // A frame runs on each side of the click, so the win screen is stepped before it is used
        // and the change of screen has a frame to happen in.
        _world.Step(Frame);
        Screens.GetScreen<WinScreen>()!._completeButton!.Click();
        _world.Step(Frame);
        Assert.IsType<StartScreen>(Screens.Current);
    }

    [Fact]
    public void The_crystal_hint_lies_on_the_ground_ahead_of_the_hero_facing_the_camera_on_a_backing()
    {
        // Read before the key press, because the hint's place is measured from where the hero
        // stood before the first move.
        var spawn = C.PlayerManager!.Player!.Transform.Position;
        Steer(Key.W, 1);
        var hint = StepOf<TakeCrystallTutorial>(1)._crystallText!;
        // Spot is the place the hint wants; the transform is where it is shown after being kept in
        // view. The two may differ along Z, so they are checked separately.
        var at = hint.Object.Get<HintInView>()!.Spot;
        var shown = hint.Transform.Position;

        // Without a parent the hint stays on the ground and is not carried along by the hero.
        Assert.Null(hint.Transform.Parent);
        Assert.Equal(spawn.X, at.X, 3);
        Assert.Equal(0.648428f, at.Y, 4);
        Assert.InRange(at.Z - spawn.Z, 6f, 6.5f);
        // it shows there, or nearer the hero where the spot's far edge would run under the fight's top bar
        Assert.Equal(at.X, shown.X, 3);
        Assert.Equal(at.Y, shown.Y, 4);
        Assert.InRange(shown.Z - spawn.Z, 4f, at.Z - spawn.Z);
        // tilted 70 degrees back from upright, its reading side looks up at the fight camera
        Assert.Equal(70f, Rotations.ToEuler(hint.Transform.Rotation).X, 2);
        var toCamera = Vector3.Normalize(_world.MainCamera!.Transform.Position - at);
        // The reading side is the reverse of Forward. A dot product above 0.95 allows about 18
        // degrees between that side and the line to the camera.
        Assert.True(Vector3.Dot(-hint.Transform.Forward, toCamera) > 0.95f);
        Assert.Equal(TutorialContent.CrystalText, hint.Text);
        Assert.True(hint.Backing.A >= 0.5f);
        // drawn over the world: outcrops and the hero's sword pass under it
        Assert.True(hint.OverScene);
    }

    [Fact]
    public void The_staged_kills_of_the_first_move_pay_and_save_no_coins()
    {
        // The raw stored text is compared as well as the coins in memory, so a save that changed
        // any other field of the player data would also fail.
        string stored = _prefs.GetString("PlayerData");
        int coins = C.GetPlayerProfileManager!.GetPlayerData.coins;
        Steer(Key.W, 1);
        // Shows that the crystals were really laid; otherwise unchanged coins would prove nothing.
        Assert.Equal(16, _world.FindAll<Crystall>().Count(c => c.Object.IsActive));
        Assert.Equal(coins, C.GetPlayerProfileManager.GetPlayerData.coins);
        Assert.Equal(stored, _prefs.GetString("PlayerData"));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_timed_step_ends_the_fight_at_twenty_clock_seconds(int seconds, bool wins)
    {
        Steer(Key.W, 1);
        var step = StepOf<TakeCrystallTutorial>(1);
        // The state is set directly and the seconds are passed in by hand, which tests the limit
        // without playing the level-up: 19 leaves the fight running, 20 wins it.
        C.GameStateManager!.Switch(GameStateType.Fight);
        step.UpdateTimer(seconds);
        Assert.Equal(wins ? GameStateType.Win : GameStateType.Fight, State);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_god_mode_step_offers_god_mode_and_wins_at_twenty_clock_seconds(int seconds, bool wins)
    {
        var step = new SceneObject("GodModeTutorial").Add<GodModeTutorial>();
        int done = 0;
        // Subscribed before Init and StartState, so a report raised during either would be counted
        // too.
        step.OnStateComplited += () => done++;
        step.Init(new GameConfig(), C);
        step.StartState();
        Assert.True(C.PlayerLevelManager!.IsTutorial);
        C.GameStateManager!.Switch(GameStateType.Fight);
        step.UpdateTimer(seconds);
        // The same second is delivered twice on purpose: at 20 the step must still report its
        // completion once, and at 19 not at all.
        step.UpdateTimer(seconds);
        Assert.Equal(wins ? GameStateType.Win : GameStateType.Fight, State);
        Assert.Equal(wins ? 1 : 0, done);
    }

    [Fact]
    public void A_reload_during_the_staged_fight_restarts_only_that_step()
    {
        Steer(Key.W, 1);
        // The request is carried out during the next Step, so the frame after it is needed before
        // anything is read.
        _world.RequestReload();
        _world.Step(Frame);
        Assert.IsType<ArenaScreen>(Screens.Current);
        Assert.Equal(1, Driver.CurrentGroup!.tutorialGroupIndex);
        Assert.True(C.EnemyManager!.IsTutorial);
        // No hand means that the finished first step was not started again after the reload.
        Assert.Null(StepOf<ControlTutorial>(0)._tutorialsHand);
    }

    private static ChestFounder Pointers => C.mainUI!.Object.GetInChildren<ChestFounder>(includeInactive: true)!;

    [Fact]
    public void A_player_who_steers_once_and_stops_is_shown_the_way_and_can_still_reach_the_level_up()
    {
        Steer(Key.W, 3);
        var step = StepOf<TakeCrystallTutorial>(1);
        // Sixty idle frames are one second, too soon for guidance. The 240 after them bring the
        // idle time to about five seconds, by which the pointer must be up.
        _world.Step(Frame, 60);
        Assert.False(step.IsGuiding);
        Assert.Null(Pointers.Way);

        _world.Step(Frame, 4 * 60);
        Assert.True(step.IsGuiding);
        var way = Pointers.Way!;
        var arrow = Pointers.TargetsNode.Single(n => n.Arrow.ArrowType == ArrowType.Way).Arrow;
        Assert.True(arrow.Object.IsActive);
        var hero = C.PlayerManager!.Player!.Transform;
        // Distances are compared rather than objects, so two crystals equally near the hero are
        // both accepted as the target.
        var nearest = _world.FindAll<Crystall>().Where(c => c.Object.IsActive).Min(c => Vector3.Distance(c.Transform.Position, hero.Position));
        Assert.Equal(nearest, Vector3.Distance(way.Position, hero.Position), 3);

        // follow the pointer, crystal by crystal, standing still in between
        for (int i = 0; i < 40 && State != GameStateType.Upgrade; i++)
        {
            // Waits up to eight seconds for the pointer to come back after a pickup. The level-up
            // may arrive during the wait, hence the second test of the state before the pointer is
            // required.
            for (int f = 0; f < 8 * 60 && Pointers.Way == null && State != GameStateType.Upgrade; f++) _world.Step(Frame);
            if (State == GameStateType.Upgrade) break;
            Assert.NotNull(Pointers.Way);
            hero.Position = Pointers.Way!.Position;
            _world.Step(Frame, 30);
        }
        Assert.Equal(GameStateType.Upgrade, State);
        Assert.Null(Pointers.Way);
        Assert.False(arrow.Object.ActiveSelf);
    }

    /// <summary>
    /// Covers 4:3, two sizes of 16:9, a very wide window and an upright one, where the room beside
    /// and above the hero differs most.
    /// </summary>
    public static TheoryData<int, int> HintSizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1600, 500 }, { 600, 900 } };

    [Theory]
    [MemberData(nameof(HintSizes))]
    public void The_crystal_hint_stays_inside_the_view_and_off_the_hero_wherever_the_hero_runs(int width, int height)
    {
        // The window is resized and stepped before the first move, so the hint is laid out for
        // this size from the start.
        _world.Screen.Resize(width, height);
        _world.Step(Frame);
        Steer(Key.W, 2);
        var hint = StepOf<TakeCrystallTutorial>(1)._crystallText!;
        var keep = hint.Object.Get<HintInView>()!;
        var camera = _world.MainCamera!;
        var hero = C.PlayerManager!.Player!.Transform;
        var problems = new List<string>();
        // Collects problems instead of asserting, so one run reports several bad places together
        // with the moment each occurred.
        void Look(string when)
        {
            var box = keep.BoxAt(camera, hint.Transform.Position);
            if (box.X < 0 || box.Y < 0 || box.XMax > width || box.YMax > height) problems.Add($"{when}: {box} leaves {width}x{height}");
            // the hero's body from its feet to its head
            var p = hero.Position;
            // The two projected points are taken as the lower left and upper right corners of a
            // body 1 unit wide and 2.2 high. Boxes overlap when they do so on both axes; touching
            // edges do not count.
            var a = camera.WorldToScreenPoint(p + new Vector3(-0.5f, 0f, 0f));
            var b = camera.WorldToScreenPoint(p + new Vector3(0.5f, 2.2f, 0f));
            bool covers = box.X < b.X && a.X < box.XMax && box.Y < b.Y && a.Y < box.YMax;
            if (covers) problems.Add($"{when}: {box} covers the hero at {a}-{b}");
            // nor, once the hero stands, the pointer's disc showing the way
            if (!when.StartsWith("after")) return;
            var way = Pointers.TargetsNode.Single(n => n.Arrow.ArrowType == ArrowType.Way).Arrow;
            var disc = UIRect.ScreenRectOf(way.Object.Transform.Find("Disc")!.Object);
            if (way.Object.IsActive && box.X < disc.XMax && disc.X < box.XMax && box.Y < disc.YMax && disc.Y < box.YMax)
                problems.Add($"{when}: {box} covers the pointer {disc}");
        }
        Look("laid");
        // runs in every direction, as a player trying the keys would, and stops now and then
        foreach (var (key, frames) in new[] { (Key.D, 150), (Key.A, 300), (Key.W, 120), (Key.S, 240), (Key.D, 90), (Key.W, 40) })
        {
            _world.Input.SetKey(key, true);
            for (int f = 0; f < frames && State != GameStateType.Upgrade; f++)
            {
                _world.Step(Frame);
                // Looks at frames 4, 9, 14 and so on. The hint may vanish on the way, since
                // running over crystals can bring the level-up, so its existence is checked first.
                if (f % 5 == 4 && hint.Exists()) Look($"{key} {f}");
            }
            _world.Input.SetKey(key, false);
            // Half a second of standing still, after which the "after" look also includes the
            // pointer's disc.
            _world.Step(Frame, 30);
            if (!hint.Exists()) break;
            Look($"after {key}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)));
    }

    /// <summary>
    /// Length on the ground plane with height dropped: (3, 7, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
