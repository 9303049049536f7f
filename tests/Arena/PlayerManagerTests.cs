/*
 * Checks how a fight puts its hero on the field, how the hero's death is reported and how the
 * camera follows. The first three tests build a whole ArenaWorld and reach the managers through
 * its Container. The last wires a PlayerCameraController by hand in a bare TestWorld, so its
 * result can be compared exactly. State is changed first, then frames are stepped where the result
 * depends on them.
 */
namespace Tests.Arena;

public class PlayerManagerTests
{
    [Fact]
    public void Spawning_uses_the_roster_entry_of_the_profile_with_no_upgrades_at_the_spawn_point()
    {
        var arena = new ArenaWorld();
        var spawn = arena.Level.GetPlayerSpawnpoint;
        spawn.Position = new Vector3(3f, 0f, -2f);
        var profile = new PlayerData { heroNumber = 2 };
        var hero = arena.Container.PlayerManager!.SpawnPlayer(profile);
        // The hero number is a zero-based index into the roster, so 2 must give entry 2.
        var entry = arena.Container.GameManager!.GameConfig.GetPlayerProfileConfig.GetPlayerConfigs[2];
        Assert.Same(entry, hero._playerConfig);
        Assert.Equal(entry.stats.health, hero.Stats.health);
        Assert.Equal(entry.stats.damage, hero.Stats.damage);
        Assert.Equal(spawn.Position, hero.Transform.Position);
    }

    [Fact]
    public void On_the_hero_death_state_listeners_see_lose_before_the_player_manager_reports_it()
    {
        var arena = new ArenaWorld();
        var order = new List<string>();
        // Both handlers append to one list, so its order is the order of the calls.
        arena.Container.GameStateManager!.OnUpdateGameState += s => order.Add(s.GameStateType.ToString());
        arena.Container.PlayerManager!.OnDestroyed += () => order.Add("OnDestroyed");
        arena.Hero.Die();
        Assert.Equal(new[] { "Lose", "OnDestroyed" }, order);
        Assert.True(arena.Hero.PlayerMovement.IsStoped);
    }

    [Fact]
    public void The_follow_camera_keeps_the_hero_at_the_centre_of_the_view()
    {
        var arena = new ArenaWorld();
        arena.Hero.Transform.Position = new Vector3(7f, 0f, 5f);
        arena.Step(120);
        var camera = arena.Container.CameraManager!.MainCamera;
        var point = camera.WorldToViewportPoint(arena.Hero.Transform.Position);
        Assert.InRange(point.X, 0.49f, 0.51f);
        Assert.InRange(point.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void A_fixed_offset_camera_follows_its_target()
    {
        var world = TestWorld.Create();
        var cam = new SceneObject("Cam").Add<Camera>();
        cam.Transform.Position = new Vector3(0, 20, -10);
        var target = new SceneObject("Target").Transform;
        var follower = new SceneObject("Follower").Add<PlayerCameraController>();
        follower.playerCamera = cam;
        follower.player = target;
        follower.Init();
        target.Position = new Vector3(4, 0, 9);
        // Init ran with the target at the origin, so the offset to keep is (0, 20, -10); added to
        // (4, 0, 9) it gives (4, 20, -1).
        world.Step(TestWorld.Step);
        Assert.Equal(new Vector3(4, 20, -1), cam.Transform.Position);
    }
}
