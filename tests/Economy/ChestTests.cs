/*
 * Follows chests from the hidden supply through release and touch to the payment. ChestManager
 * keeps waiting chests in EnvironmentDie and released ones in EnvironmentAlive, and a taken chest
 * ends up in neither. Creating an EconomyWorld sets up the scene that the static members of
 * EconomyWorld then refer to, so each test creates one first. Time moves only when a test steps
 * the world or calls UpdateTime.
 */
namespace Tests.Economy;

public class ChestTests
{
    [Theory]
    [InlineData(3, 20, new[] { 20, 40, 60 })]
    [InlineData(3, 1, new[] { 1, 2, 3 })]
    [InlineData(2, 0, new[] { 1, 2 })]
    public void Chests_are_released_every_so_many_clock_ticks_until_the_supply_is_used_up(int supply, int seconds, int[] releaseTicks)
    {
        var game = new EconomyWorld();
        var manager = new SceneObject("TestChests").Add<ChestManager>();
        // The fields are set before the first step, because that step builds the supply from them.
        manager._managersContainer = EconomyWorld.Container;
        manager._environmentPrefab = ChestTemplate.Chest;
        manager._maxEnvironment = supply;
        manager._secondsToStartSpawnEnvironment = seconds;
        game.World.Step(0.02f);
        Assert.Equal(supply, manager.EnvironmentDie.Count);
        Assert.All(manager.EnvironmentDie, c => Assert.False(c.Object.ActiveSelf));

        var released = new List<int>();
        int tick = 0;
        // The handler reads the tick variable the loop below advances, so it records the tick at
        // which each chest came out. With a supply of 3 and 20 seconds that is 20, 40 and 60, then
        // nothing up to 100. An interval of 0 still releases only one chest a tick.
        manager.OnSpawnEnvironment += chest =>
        {
            Assert.True(chest.Object.ActiveSelf);
            released.Add(tick);
        };
        for (tick = 1; tick <= 100; tick++) manager.UpdateTime(tick);

        Assert.Equal(releaseTicks, released);
        Assert.Equal(supply, manager.EnvironmentAlive.Count);
        Assert.Empty(manager.EnvironmentDie);
    }

    [Fact]
    public void The_scene_builds_its_whole_supply_at_start_hidden_and_out_of_the_first_view()
    {
        // The instance is not kept; the lines below reach the scene through the static members.
        new EconomyWorld();
        var chests = EconomyWorld.Chests;
        var camera = EconomyWorld.Container.CameraManager!.MainCamera;
        Assert.Equal(CoinsTable.ChestSupply, chests.EnvironmentDie.Count);
        Assert.Empty(chests.EnvironmentAlive);
        foreach (var chest in chests.EnvironmentDie)
        {
            Assert.False(chest.Object.ActiveSelf);
            var onScreen = camera.WorldToScreenPoint(chest.Transform.Position);
            // A point exactly on the screen's edge counts as outside.
            bool inside = onScreen.X > 0 && onScreen.X < camera.World.Screen.Width && onScreen.Y > 0 && onScreen.Y < camera.World.Screen.Height;
            Assert.False(inside);
        }
    }

    [Fact]
    public void A_touched_chest_opens_on_real_time_and_pays_once_even_while_game_time_stands_still()
    {
        var game = new EconomyWorld();
        int start = EconomyWorld.ProfileCoins;
        var taken = new List<Chest>();
        EconomyWorld.Chests.OnTakeEnvironment += taken.Add;

        var chest = game.ReleaseAndTouchChest();
        Assert.True(chest.IsTaked);
        // a level-up choice freezes game time; the opening goes on
        Time.Scale = 0f;
        // Two steps short of the opening time nothing may be paid yet; the four steps further down
        // carry it past the end.
        game.World.Step(0.02f, (int)(Chest.OpenSeconds / 0.02f) - 2);
        Assert.Empty(taken);
        Assert.True(chest.Object.ActiveSelf);

        game.World.Step(0.02f, 4);
        Assert.Equal(new[] { chest }, taken);
        Assert.False(chest.Object.ActiveSelf);
        Assert.Empty(EconomyWorld.Chests.EnvironmentAlive);
        Assert.DoesNotContain(chest, EconomyWorld.Chests.EnvironmentDie);
        Assert.Equal(start + CoinsTable.TakeChest, EconomyWorld.SavedCoins);

        Time.Scale = 1f;
        // Long after the opening, with game time running again, the chest must not be reported a
        // second time.
        game.World.Step(0.02f, 100);
        Assert.Single(taken);
    }

    [Fact]
    public void Only_the_hero_opens_a_chest()
    {
        var game = new EconomyWorld();
        var chests = EconomyWorld.Chests;
        chests.TakeChestFromPullRequest();
        // The chest just released is the last in the list.
        var chest = chests.EnvironmentAlive[^1];
        var enemies = EconomyWorld.Container.EnemyManager!;
        enemies.TakeEnemiesFromPullRequest(enemies._enemiesConfig![0], 1);
        // The enemy stands on the very spot where the hero will stand later, so distance cannot
        // explain why the chest stays shut.
        enemies.EnemiesAlive[^1].Transform.Position = chest.Transform.Position;
        game.World.Step(0.02f, 3);
        Assert.False(chest.IsTaked);

        EconomyWorld.Container.PlayerManager!.Player!.Transform.Position = chest.Transform.Position;
        game.World.Step(0.02f);
        Assert.True(chest.IsTaked);
    }

    [Fact]
    public void A_touched_chests_lid_swings_open_quickly_at_first_and_stays_open()
    {
        var game = new EconomyWorld();
        var chest = game.ReleaseAndTouchChest();
        var lid = chest.Object.GetInChildren<ChestLid>()!;
        // the lid turns about its hinge only: the angle of its turn
        float Angle() => 2f * MathF.Acos(Math.Clamp(MathF.Abs(lid._lid!.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        game.World.Step(0.02f, (int)(lid._openSeconds / 0.02f / 2));
        // An even swing would be at 55 degrees here; the range runs from 66 to 99.
        Assert.InRange(Angle(), 110f * 0.6f, 110f * 0.9f); // eased: past half way at half the time
        game.World.Step(0.02f, (int)(lid._openSeconds / 0.02f));
        Assert.Equal(110f, Angle(), 1);
        Assert.True(lid.IsOpen);
        // The lid switches itself off once it is open.
        Assert.False(lid.Enabled);
    }

    [Fact]
    public void In_a_fight_the_first_chest_comes_out_when_the_fight_clock_shows_30_seconds()
    {
        var prefs = new MemoryPreferenceStore();
        // The state is stored before the world is created, so it is there from the start.
        prefs.SetString("TutorialState", "{\"groupIndex\":99,\"tutorialIndices\":[]}");
        var game = new EconomyWorld(prefs);
        var clock = EconomyWorld.Container.GameTimer!;
        int releasedAt = -1;
        // Only the first release is recorded, as the clock's reading in whole seconds.
        EconomyWorld.Chests.OnSpawnEnvironment += _ => { if (releasedAt < 0) releasedAt = clock.Minutes * 60 + clock.Seconds; };
        game.StartFight();
        game.World.AddSystem(new AutoplayBot()); // picks the level-up offers, which hold the clock
        // At most 3000 frames, or 50 seconds, leave room for time when the clock is held. If no
        // chest comes out, releasedAt stays -1 and the assertion fails.
        for (int frame = 0; frame < 50 * 60 && releasedAt < 0; frame++) game.World.Step(1f / 60f);
        Assert.Equal(30, releasedAt);
    }
}
