using Tests.Progression;

namespace Tests.Hud;

/// <summary>The clock, the skill strip, the coins and the pause button stand on solid backs: no part of the fight shows through them.</summary>
public class HudBackingTests
{
    public static TheoryData<string, string> Widgets => new()
    {
        // widget, the object whose image backs it
        { "Timer", "TimerGroup" },
        { "Coins", "CoinsBack" },
        { "OptionsButton", "OptionsButton" },
        { "Slot1", "Back" },
        { "HeroHealthBar", "HeroHealthBar" },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Every_text_and_icon_of_the_widget_lies_on_an_opaque_back(string widget, string backName)
    {
        var f = new ArenaFixture();
        f.Pick(f.Catalogue("Magnet"));
        f.World.Step(ArenaFixture.Frame, 90);
        var root = f.Arena.Transform.Find(widget) ?? FindDeep(f.Arena.Transform, widget);
        Assert.NotNull(root);
        var backObject = root!.Object.Name == backName ? root : FindDeep(root, backName)!;
        var back = backObject.Object.Get<UIImage>()!;
        Assert.True(back.Object.IsActive, $"{widget}: its back is hidden");
        Assert.Equal(1f, back.Color.A);
        var area = back.ScreenRect;
        var texts = new List<UIText>();
        root.Object.GetAllInChildren(texts);
        var images = new List<UIImage>();
        root.Object.GetAllInChildren(images);
        Assert.NotEmpty(texts.Count > 0 ? texts.Cast<object>() : images.Where(i => i.Style == ImageStyle.Sprite));
        // a label's box may reach a little past the back (the strip's tier digit sits in its slot's corner): its middle may not
        foreach (var text in texts) Assert.True(area.Contains(text.ScreenRect.Center), $"{widget} {text.Object.Name} stands off its back");
        foreach (var image in images.Where(i => i.Style == ImageStyle.Sprite)) Inside(area, image.ScreenRect, widget + " " + image.Object.Name);
    }

    private static void Inside(Rect back, Rect part, string what)
    {
        const float slack = 0.5f;
        Assert.True(part.X >= back.X - slack && part.XMax <= back.XMax + slack && part.Y >= back.Y - slack && part.YMax <= back.YMax + slack,
            $"{what} at {part} reaches past its back at {back}");
    }

    private static Transform? FindDeep(Transform from, string name)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i);
            if (child.Object.Name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
