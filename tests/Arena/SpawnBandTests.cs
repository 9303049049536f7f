/*
 * Checks enemy placement against the camera's view: spawn positions must fall outside it at
 * several window shapes, and the in-camera queries must report just the enemies inside it.
 */
namespace Tests.Arena;

public class SpawnBandTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 800)]
    public void Enemies_appear_outside_the_view_at_the_spawn_height_at_any_window_size(int width, int height)
    {
        var arena = new ArenaWorld();
        arena.World.Screen.Resize(width, height);
        arena.Hero.Transform.Position = new Vector3(30f, 0f, -12f);
        arena.Container.CameraManager!.SetFollower(arena.Hero.Transform);
        var camera = arena.Container.CameraManager.MainCamera;
        float y = arena.Level.EnemySpawnpoints[0].Position.Y;
        // One draw could miss the view by luck, so each window size is sampled 400 times.
        for (int i = 0; i < 400; i++)
        {
            var p = arena.Enemies.SelectSpawnpointPosition();
            Assert.Equal(y, p.Y);
            var v = camera.WorldToViewportPoint(p);
            // The view spans 0 to 1 on both viewport axes, so being outside on one axis is enough.
            Assert.True(v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f, $"{p} shows at {v}");
        }
    }

    /// <summary>
    /// The distant enemy is released between the two near ones, so the expected list also pins
    /// release order with the gap closed up.
    /// </summary>
    [Fact]
    public void The_camera_sees_the_enemies_near_the_hero_only()
    {
        var arena = new ArenaWorld();
        var near = arena.Release(0, arena.Hero.Transform.Position + new Vector3(6f, 0f, 3f));
        arena.Release(0, arena.Hero.Transform.Position + new Vector3(120f, 0f, 0f));
        var third = arena.Release(1, arena.Hero.Transform.Position + new Vector3(-4f, 0f, -2f));
        Assert.Equal(new[] { near, third }, arena.Enemies.GetEnemiesInCamera());
        Assert.Equal(2, arena.Enemies.CountEnemiesInCamera());
    }
}
