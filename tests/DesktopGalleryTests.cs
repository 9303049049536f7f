/*
 * Steps the gallery world, in full and with models only, and checks that it asks to quit once
 * Escape is held and not before.
 */
using Desktop;

namespace Tests;

public class DesktopGalleryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_leaves_the_showcase(bool modelsOnly)
    {
        var world = GalleryScene.CreateWorld(1, modelsOnly);
        world.Step(1f / 60f);
        Assert.False(world.QuitRequested);
        world.Input.SetKey(Key.Escape, true);
        world.Step(1f / 60f);
        Assert.True(world.QuitRequested);
    }
}
