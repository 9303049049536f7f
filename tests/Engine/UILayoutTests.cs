/*
 * Checks how a canvas turns a window size into a scale, and how rects on it turn anchors, offsets
 * and pivots into screen pixels. A test builds a UITestScene of a given window size, sets canvas
 * or rect properties and reads the computed rects straight back, with no frame stepped in between.
 * Sizes and offsets are given in canvas units, while ScreenRect and Position are in pixels, so the
 * expected values differ by the scale factor. The y axis grows upwards, with the origin at the
 * bottom left.
 */
namespace Tests.Engine;

public class UILayoutTests
{
    /// <summary>
    /// Against 1280 x 720 the two ratios are width / 1280 and height / 720, and match moves from
    /// the first to the second. For 2560 x 720 they are 2 and 1, and halfway between their
    /// logarithms lies the square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(640, 360, 1f, 0.5f)]
    // a tall window: matching the width shrinks, matching the height grows, the even blend keeps 1
    [InlineData(720, 1280, 0f, 0.5625f)]
    [InlineData(720, 1280, 1f, 1.7777778f)]
    [InlineData(720, 1280, 0.5f, 1f)]
    // wider than the reference: the blend sits between the two ratios in log space
    [InlineData(2560, 720, 0.5f, 1.4142135f)]
    public void ScaleFactorBlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        var scene = new UITestScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0, 0, width, height), scene.Canvas.ScreenRect);
        // The canvas size is the window measured in units, so a larger scale leaves fewer units to
        // lay out in.
        Assert.Equal(width / expected, scene.Canvas.Size.X, 2);
    }

    /// <summary>
    /// The fit is the smaller of the two ratios: 800 x 600 gives min(0.625, 0.833) = 0.625, and an
    /// interface scale of 1.5 makes it 0.9375.
    /// </summary>
    [Theory]
    // at 100 % the reference area fits whatever the window's shape; the interface scale multiplies that fit
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.5f, 1.5f)]
    [InlineData(800, 600, 1f, 0.625f)]
    [InlineData(800, 600, 1.5f, 0.9375f)]
    [InlineData(600, 900, 1.5f, 0.703125f)]
    // beyond the scale whose area is the least kept, the canvas grows no further
    [InlineData(1280, 720, 2f, 1.5f)]
    public void The_interface_scale_multiplies_the_fit_down_to_the_least_area(int width, int height, float uiScale, float expected)
    {
        var scene = new UITestScene(width, height);
        scene.Canvas.MinimumSize = new Vector2(1280, 720);
        // This least area is about 853 x 480 units. At 1280 x 720 it fills the window at scale
        // 1.5, which is why asking for 2 still gives 1.5.
        scene.Canvas.LeastSize = new Vector2(1280, 720) / 1.5f;
        scene.World.Screen.UIScale = uiScale;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Two limits meet here, and the least area wins over the least scale. At 600 x 450 the area
    /// allows up to 600 / 853.33 = 0.703, so 0.7 holds; at 500 x 300 it allows only 0.586, so the
    /// scale drops below 0.7.
    /// </summary>
    [Theory]
    // a small window or a small interface scale stops at the readable least scale
    [InlineData(600, 450, 1f, 0.7f)]
    [InlineData(600, 450, 0.75f, 0.7f)]
    [InlineData(800, 600, 1f, 0.7f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(3840, 2160, 0.75f, 2.25f)]
    // the least area must still fit: a window too small for it at that scale goes below
    [InlineData(500, 300, 1f, 0.5859375f)]
    public void The_canvas_keeps_a_readable_least_scale_while_the_least_area_fits(int width, int height, float uiScale, float expected)
    {
        var scene = new UITestScene(width, height);
        scene.Canvas.MinimumSize = new Vector2(1280, 720);
        scene.Canvas.LeastSize = new Vector2(1280, 720) / 1.5f;
        scene.Canvas.MinimumScale = 0.7f;
        scene.World.Screen.UIScale = uiScale;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The tall arrangement is tested before the compact one: 857 x 1286 is narrow enough for both
    /// and takes the tall one, and 1280 x 2276 takes it without being narrow.
    /// </summary>
    [Theory]
    // area (reference units) -> the arrangement a layout with a compact width of 1000 and a tall height of 1100 takes
    [InlineData(1280, 720, "regular")]
    [InlineData(900, 720, "compact")]
    [InlineData(857, 1286, "tall")]
    [InlineData(1280, 2276, "tall")]
    [InlineData(1280, 1090, "regular")] // not tall enough
    [InlineData(1300, 1200, "regular")] // tall enough, but wider than high
    public void A_compact_layout_takes_its_tall_arrangement_only_on_a_high_portrait_area(int width, int height, string expected)
    {
        var scene = new UITestScene(width, height);
        // one pixel per unit, so the area is the window
        scene.Canvas.ReferenceResolution = new Vector2(width, height);
        var layout = scene.Canvas.Object.Add<CompactLayout>();
        // A height of 0 is never undercut, so only the width can make this layout compact.
        layout.Below = new Vector2(1000, 0);
        layout.TallFrom = 1100;
        var rect = new SceneObject("Box", scene.Canvas.Transform).Add<UIRect>();
        // The size of 100 and the font size of 20 set here are the regular arrangement, which must
        // survive Apply when neither alternative is chosen.
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var text = rect.Object.Add<UIText>();
        text.FontSize = 20;
        layout.Add(text, UIPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), 18);
        layout.AddTall(text, UIPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60)), 24);
        layout.Apply();

        // The three arrangements differ in both width and font size, so a mix of two of them
        // fails.
        var (size, font) = expected switch { "tall" => (300f, 24f), "compact" => (80f, 18f), _ => (100f, 20f) };
        Assert.Equal(size, rect.SizeDelta.X);
        Assert.Equal(font, text.FontSize);
        Assert.Equal(expected == "tall", layout.IsTall);
    }

    /// <summary>
    /// The pivot follows the anchor, so the offset runs from the window's corner to the rect's own:
    /// 1280 - 10 - 100 = 1170 and 720 - 10 - 50 = 660. At scale 2 the result doubles.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1170, 660, 100, 50)]
    [InlineData(2560, 1440, 2340, 1320, 200, 100)]
    public void CornerAnchoredRectKeepsItsPlaceWhenTheWindowGrows(int width, int height, float x, float y, float w, float h)
    {
        var scene = new UITestScene(width, height);
        var rect = new SceneObject("Corner", scene.Canvas.Transform).Add<UIRect>();
        rect.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));

        Assert.Equal(new Rect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void TallWindowKeepsBottomLeftAndTopRightElementsInTheirCorners()
    {
        var scene = new UITestScene(720, 1280);
        // Matching the height gives 1280 / 720 = 1.78, so the insets of 20 units become about 35.6
        // pixels on both axes, though the window is narrower than the reference.
        scene.Canvas.MatchWidthOrHeight = 1f;
        float s = scene.Canvas.ScaleFactor;
        var bottomLeft = new SceneObject("BL", scene.Canvas.Transform).Add<UIRect>();
        bottomLeft.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(100, 100));
        var topRight = new SceneObject("TR", scene.Canvas.Transform).Add<UIRect>();
        topRight.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 100));

        Assert.Equal(new Rect(20 * s, 20 * s, 100 * s, 100 * s), bottomLeft.ScreenRect);
        Assert.Equal(720 - 20 * s, topRight.ScreenRect.XMax, 3);
        Assert.Equal(1280 - 20 * s, topRight.ScreenRect.YMax, 3);
    }

    [Fact]
    public void StretchedRectFollowsTheParentWithItsInsets()
    {
        var scene = new UITestScene(2560, 1440);
        var panel = new SceneObject("Panel", scene.Canvas.Transform).Add<UIRect>();
        panel.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // The canvas is 1280 x 720 units at scale 2, which leaves 1280 - 10 - 30 = 1240 by 720 -
        // 20 - 40 = 660 between the insets.
        Assert.Equal(new Rect(10, 20, 1240, 660), panel.LocalRect);
        Assert.Equal(new Rect(20, 40, 2480, 1320), panel.ScreenRect);
        Assert.Equal(new Vector2(10, 20), panel.OffsetMin);
        // OffsetMax is measured from the parent's top right corner, so an inset there is negative.
        Assert.Equal(new Vector2(-30, -40), panel.OffsetMax);
    }

    [Fact]
    public void OffsetsMoveOneEdgeAndKeepTheOther()
    {
        var scene = new UITestScene();
        var content = new SceneObject("Content", scene.Canvas.Transform).Add<UIRect>();
        content.Stretch();
        content.OffsetMin = new Vector2(0, 90);
        content.OffsetMax = Vector2.Zero;
        var banner = new SceneObject("Banner", scene.Canvas.Transform).Add<UIRect>();
        banner.Stretch();
        banner.OffsetMin = Vector2.Zero;
        // The top edge sits 630 units below the parent's top, at y = 90, so the banner ends where
        // the content begins. Setting it must not move the bottom edge set just before.
        banner.OffsetMax = new Vector2(0, 90 - 720);

        Assert.Equal(new Rect(0, 90, 1280, 630), content.ScreenRect);
        Assert.Equal(new Rect(0, 0, 1280, 90), banner.ScreenRect);
    }

    [Fact]
    public void ChildrenScaleAboutTheParentPivot()
    {
        var scene = new UITestScene();
        var parent = new SceneObject("Parent", scene.Canvas.Transform).Add<UIRect>();
        parent.SizeDelta = new Vector2(200, 100);
        parent.Scale = new Vector2(2, 2);
        var child = new SceneObject("Child", parent.Transform).Add<UIRect>();
        child.Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
        // An object without a UIRect has no area of its own, and ScreenRectOf answers with its
        // parent's.
        var bare = new SceneObject("NoRect", parent.Transform);

        // the parent spans 400 x 200 pixels around the screen centre
        Assert.Equal(new Rect(440, 260, 400, 200), parent.ScreenRect);
        Assert.Equal(new Rect(440, 260, 100, 100), child.ScreenRect);
        Assert.Equal(parent.ScreenRect, UIRect.ScreenRectOf(bare));
        // The local rect stays in the child's own units, untouched by the parent's scale.
        Assert.Equal(new Rect(0, 0, 50, 50), child.LocalRect);
    }

    [Fact]
    public void SettingThePositionPutsThePivotOnThatScreenPoint()
    {
        var scene = new UITestScene(2560, 1440);
        var parent = new SceneObject("Parent", scene.Canvas.Transform).Add<UIRect>();
        parent.Stretch();
        var hand = new SceneObject("Hand", parent.Transform).Add<UIRect>();
        hand.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));

        hand.Position = new Vector2(300, 200);

        Assert.Equal(new Vector2(300, 200), hand.Position);
        Assert.Equal(new Rect(260, 160, 80, 80), hand.ScreenRect);
        // The screen point is divided by the scale of 2 and then taken relative to the anchor at
        // the parent's centre, (640, 360) units.
        Assert.Equal(new Vector2(150 - 640, 100 - 360), hand.AnchoredPosition);
    }

    [Fact]
    public void FillAmountIsClampedAndShortensStraightFills()
    {
        var scene = new UITestScene();
        var image = scene.Image("Bar", 0, 0, 200, 20);
        image.FillMethod = FillMethod.Horizontal;

        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = 0.25f;
        // A quarter of the 200 pixel width remains, measured from the left edge.
        Assert.Equal(new Rect(0, 0, 50, 20), image.FilledScreenRect);
    }
}
