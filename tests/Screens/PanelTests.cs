/*
 * Checks two UI parts on a small test canvas: PanelResizer, which divides the screen between a
 * panel and an ad banner, and ButtonDown, which reports a held press. Banner heights arrive in
 * screen pixels through the static IAdsManager.BannerChanged and are turned into canvas units.
 * That height outlives a test, so Dispose sets it back to 0.
 */
using KestraGames.Ads;
using Tests.Engine;

namespace Tests.Screens;

/// <summary>The banner-aware panel and the hold button on a 1280×720 canvas.</summary>
public sealed class PanelTests : IDisposable
{
    private readonly UITestScene _scene = new();

    // the banner height is shared by the whole process; every test leaves it at none
    public void Dispose() => IAdsManager.BannerChanged(0);

    /// <summary>
    /// Returns the resizer on an inactive object so that its fields are filled before it first
    /// runs. The caller switches it on. The 10 by 10 sizes do not matter, since both rectangles are
    /// stretched.
    /// </summary>
    private PanelResizer Resizer(out UIRect content, out UIRect banner)
    {
        content = _scene.Element("Panel", 0, 0, 10, 10).Get<UIRect>()!;
        content.Stretch();
        banner = _scene.Element("Banner", 0, 0, 10, 10).Get<UIRect>()!;
        banner.Stretch();
        var resizer = new SceneObject("Resizer", _scene.Canvas.Transform, active: false).Add<PanelResizer>();
        resizer.content = content;
        resizer.banner = banner;
        resizer.canvasScaler = _scene.Canvas;
        return resizer;
    }

    /// <summary>
    /// At 1920x1080 the canvas is scaled by 1.5 against its 720 unit height, so 150 pixels become
    /// 100 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0f)]
    [InlineData(1280, 720, 90, 90f)]
    [InlineData(1920, 1080, 150, 100f)]   // screen pixels become reference units
    public void A_banner_takes_a_strip_of_its_height_at_the_bottom_and_the_panel_the_rest(int width, int height, int banner, float units)
    {
        _scene.World.Screen.Resize(width, height);
        var resizer = Resizer(out var content, out var bannerRect);
        resizer.Object.SetActive(true);
        resizer.SetBannerHeight(banner);
        Assert.Equal(new Vector2(0f, units), content.OffsetMin);
        Assert.Equal(Vector2.Zero, content.OffsetMax);
        Assert.Equal(Vector2.Zero, bannerRect.OffsetMin);
        // The offset is measured from the top of the canvas: for 100 units it is 100 - 720 = -620,
        // which leaves a strip of 100 at the bottom.
        Assert.Equal(units - 720f, bannerRect.OffsetMax.Y, 3);
        var panel = content.ScreenRect;
        var strip = bannerRect.ScreenRect;
        // The panel starts exactly where the strip ends, with Y growing upwards.
        Assert.Equal(panel.Y, strip.YMax, 2);
        Assert.Equal(height, panel.YMax, 2);
    }

    [Fact]
    public void The_panel_follows_the_banner_while_shown_and_catches_up_when_shown_again()
    {
        var resizer = Resizer(out var content, out _);
        // Announced while the resizer is still inactive. The height must be remembered and applied
        // when the object is switched on.
        IAdsManager.BannerChanged(60);
        resizer.Object.SetActive(true);
        Assert.Equal(60f, content.OffsetMin.Y);
        IAdsManager.BannerChanged(100);
        Assert.Equal(100f, content.OffsetMin.Y);

        resizer.Object.SetActive(false);
        IAdsManager.BannerChanged(0);
        // A hidden panel keeps its old offset of 100; the change to 0 takes effect when it is
        // shown again.
        Assert.Equal(100f, content.OffsetMin.Y);
        resizer.Object.SetActive(true);
        Assert.Equal(0f, content.OffsetMin.Y);
    }

    [Fact]
    public void A_hold_button_calls_down_once_and_stay_every_held_frame_until_the_pointer_slides_off()
    {
        var image = _scene.Image("Hold", 100, 100, 100, 100);
        var hold = image.Object.Add<ButtonDown>();
        int down = 0, stay = 0;
        hold.OnDown = () => down++;
        hold.OnStay = () => stay++;

        _scene.Press(150, 150);
        _scene.World.Step(TestWorld.Step, 2);
        Assert.Equal(1, down);
        // Two steps give three stays, because the press itself accounts for one.
        Assert.Equal(3, stay);
        Assert.True(hold.update);

        _scene.Move(400, 400); // off the element, still held
        int staysSoFar = stay;
        _scene.World.Step(TestWorld.Step, 3);
        Assert.False(hold.update);
        // One more stay is tolerated, for the frame in which the pointer leaves. After that the
        // calls must stop, although the button is still held.
        Assert.InRange(stay, staysSoFar, staysSoFar + 1);
        Assert.Equal(1, down);
    }
}
