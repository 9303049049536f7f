/*
 * Covers the level around the fight: the two floor pieces that trade places under the hero, the
 * ordered crystal positions, the content of each level template and the passing of a level. The
 * swap tests put a creature on a trigger and run one step, which is when the touch takes effect.
 */
namespace Tests.Arena;

public class LevelTests
{
    [Fact]
    public void The_hero_crossing_a_swap_trigger_moves_the_reserve_floor_under_it_and_back_again()
    {
        var arena = new ArenaWorld();
        var env = arena.Level;
        var first = env._activeEnvironment!;
        var second = env._disactivateEnvironment!;
        Assert.True(first.Object.ActiveSelf);
        Assert.False(second.Object.ActiveSelf);

        // the east trigger of the active piece stands at x = 20
        arena.Hero.Transform.Position = new Vector3(LevelTemplates.SwapRingRadius, 0.5f, -4f);
        arena.Step();
        // The piece takes the hero's X and Z but stays at height 0, not at the hero's 0.5.
        Assert.Equal(new Vector3(LevelTemplates.SwapRingRadius, 0f, -4f), second.Position);
        Assert.True(second.Object.ActiveSelf);
        Assert.False(first.Object.ActiveSelf);
        Assert.Same(second, env._activeEnvironment);

        // The triggers now in play belong to the second piece, centred at (20, -4), so its next
        // one along Z is at -4 + 20 = 16.
        arena.Hero.Transform.Position = new Vector3(LevelTemplates.SwapRingRadius, 0.5f, -4f + LevelTemplates.SwapRingRadius);
        arena.Step();
        Assert.Same(first, env._activeEnvironment);
        Assert.True(first.Object.ActiveSelf);
        Assert.False(second.Object.ActiveSelf);
        Assert.Equal(new Vector3(LevelTemplates.SwapRingRadius, 0f, -4f + LevelTemplates.SwapRingRadius), first.Position);
    }

    [Fact]
    public void An_enemy_walking_into_a_swap_trigger_moves_nothing()
    {
        var arena = new ArenaWorld();
        var active = arena.Level._activeEnvironment;
        // This is the spot opposite the east trigger, at x = -20, where the hero would cause a
        // swap.
        arena.Release(0, new Vector3(-LevelTemplates.SwapRingRadius, 0f, 0f));
        arena.Step();
        Assert.Same(active, arena.Level._activeEnvironment);
    }

    [Fact]
    public void Crystal_form_positions_are_taken_in_order_until_none_are_left()
    {
        var arena = new ArenaWorld();
        // A copy keeps the starting order to compare with, whatever the calls do to the level's
        // own list.
        var form = new List<Transform>(arena.Level._crystalsForm);
        Assert.True(form.Count >= 16);
        Assert.Same(form[0], arena.Level.GetCrystallForm());
        Assert.Same(form[1], arena.Level.GetCrystallForm());
        // Two positions are already taken, so counting from 2 uses up exactly the rest; the next
        // call must throw rather than start over or return null.
        for (int i = 2; i < form.Count; i++) arena.Level.GetCrystallForm();
        Assert.Throws<ArgumentOutOfRangeException>(() => arena.Level.GetCrystallForm());
    }

    [Fact]
    public void Every_level_loads_by_name_with_its_own_floor_and_decorations()
    {
        // Built only for its side effect: booting the game provides the current world whose
        // templates are loaded below.
        new ArenaWorld();
        var colors = new HashSet<Color>();
        for (int number = 1; number <= GameTuning.MaxLevels; number++)
        {
            var root = World.Current.Templates.Load(GameManager.LevelTemplateName(number))!.Instantiate();
            var env = root.Get<LevelManager>()!.LevelEnvironment;
            Assert.NotNull(env.GetPlayerSpawnpoint);
            Assert.NotEmpty(env.EnemySpawnpoints);
            Assert.NotNull(env.Ground);
            Assert.NotEmpty(env.BackBlackCrystalls);
            Assert.All(env.BackBlackCrystalls, t => Assert.False(t.Object.ActiveSelf));
            // The set drops repeats, so two levels sharing a floor colour would leave the final
            // count one short of the number of levels.
            colors.Add(env._activeEnvironment!.Find("Tile")!.Object.Get<MeshRenderer>()!.Color);
            // decorations stand on the level's world grid rather than on a floor piece
            var renderers = new List<MeshRenderer>();
            root.Get<LevelManager>()!.Object.GetInChildren<Scenery>()!.Object.GetAllInChildren(renderers, includeInactive: true);
            Assert.True(renderers.Count > 60);
            // Removed before the next template is loaded, so the levels do not pile up in the
            // world.
            root.Destroy();
        }
        Assert.Equal(GameTuning.MaxLevels, colors.Count);
    }

    [Theory]
    [InlineData(GameStateType.Pause)]
    [InlineData(GameStateType.Fight)]
    public void Only_the_state_win_passes_the_level(GameStateType state)
    {
        var arena = new ArenaWorld();
        var passed = new List<LevelManager>();
        arena.Container.GetGamePlayManager!.OnLevelPassed += passed.Add;
        // The other state goes first and must raise nothing; the win that follows shows that the
        // handler was listening and that the event carries the current level exactly once.
        arena.Container.GameStateManager!.Switch(state);
        Assert.Empty(passed);
        arena.Container.GameStateManager.Switch(GameStateType.Win);
        Assert.Equal(new[] { GameManager.levelManager! }, passed);
    }
}
