/*
 * Steps the gallery's world by hand and checks what it holds. One class presses Escape between two
 * steps, in both modes of the scene. The other finds the gallery's health bar from its text,
 * checks its colour and fill, and compares the object names under it with those under a fight's
 * bar.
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
        // A step without the key first shows that the scene does not ask to quit by itself.
        world.Step(1f / 60f);
        Assert.False(world.QuitRequested);
        world.Input.SetKey(Key.Escape, true);
        world.Step(1f / 60f);
        Assert.True(world.QuitRequested);
    }
}

public class DesktopGalleryHealthBarTests
{
    // The sample is the fight's own bar: the same frame and fills in the palette's colours, with its points on it.
    [Fact]
    public void The_gallerys_health_sample_is_the_fights_bar()
    {
        var gallery = GalleryScene.CreateWorld(1, false);
        gallery.Step(1f / 60f);
        var sample = gallery.FindAll<UIText>().Single(t => t.Object.Name == "HealthText");
        Assert.Equal("216 / 300", sample.Text);
        var bar = sample.Transform.Parent!;
        Assert.Equal("HeroHealthBar", bar.Object.Name);
        var front = bar.Find("Front")!.Object.Get<UIImage>()!;
        Assert.Equal(Palette.Get(PaletteRole.HeroHealth), front.Color);
        // 216 of 300 is 0.72, so the fill has to agree with the text above.
        Assert.Equal(0.72f, front.FillAmount, 3);
        TestWorld.Clear(gallery);

        var fight = new Tests.Progression.ArenaFixture();
        var fightBar = fight.Arena.Transform.Find("HeroHealthBar")!;
        Assert.Equal(Names(fightBar), Names(bar));
    }

    // the bar's parts, in order, as the layout builds them
    private static List<string> Names(Transform t)
    {
        // Walks depth first, parent before children, so equal lists mean equal names in equal
        // order; nesting itself is not compared.
        var names = new List<string>();
        void Walk(Transform at)
        {
            names.Add(at.Object.Name);
            for (int i = 0; i < at.ChildCount; i++) Walk(at.GetChild(i));
        }
        Walk(t);
        return names;
    }
}
