/*
 * Verifies the camera's conversions between world, screen and viewport, its matrices and its
 * visibility test. All tests share one tilted camera on a 1280 x 720 screen, so mistakes that
 * cancel out in an axis-aligned view show up. Most expected values are derived from the field of
 * view and aspect, or by mapping a point there and back.
 */
namespace Tests.Engine;

public class CameraTests
{
    private readonly World _world = new() { ThrowOnError = true };
    private readonly Camera _camera;

    public CameraTests()
    {
        _world.Screen.Resize(1280, 720);
        var obj = new SceneObject("camera");
        // looking down at the arena like the follow camera
        obj.Transform.SetPositionAndRotation(new Vector3(2, 20, -15), Rotations.FromEuler(50, 20, 0));
        _camera = obj.Add<Camera>();
    }

    [Fact]
    public void TheScreenCentreLiesOnTheForwardAxisAtTheGivenDepth()
    {
        var t = _camera.Transform;
        var world = _camera.ScreenToWorldPoint(new Vector3(640, 360, 65));
        // The z of a screen point is the depth along the forward axis, not the distance from the
        // camera.
        Assert.True(Vector3.Distance(t.Position + t.Forward * 65, world) < 1e-3f);
        var back = _camera.WorldToScreenPoint(t.Position + t.Forward * 10);
        Assert.Equal(new Vector3(640, 360, 10), Round(back));
    }

    [Theory]
    [InlineData(0f, 0f, 65f)]
    [InlineData(1280f, 720f, 65f)]
    [InlineData(100f, 650f, 3f)]
    [InlineData(-200f, 900f, 40f)] // off screen still maps back
    public void ScreenPointsRoundTrip(float x, float y, float depth)
    {
        var world = _camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        Assert.Equal(new Vector3(x, y, depth), Round(_camera.WorldToScreenPoint(world)));
        var viewport = _camera.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, _camera.ViewportToWorldPoint(viewport)) < 1e-3f);
    }

    [Fact]
    public void ScreenCornersSpanTheFieldOfViewAndAspect()
    {
        // Screen y grows upward, so (0, 720) is the top-left corner: positive local Y and negative
        // local X.
        var local = _camera.Transform.InverseTransformPoint(_camera.ScreenToWorldPoint(new Vector3(0, 720, 65)));
        // Half of the 60 degree vertical view: 65 x tan 30 is about 37.5, and the width follows
        // from the aspect, about 66.7.
        float halfHeight = 65f * MathF.Tan(30f * Rotations.Deg2Rad);
        Assert.Equal(halfHeight, local.Y, 3);
        Assert.Equal(-halfHeight * 1280f / 720f, local.X, 3);
    }

    [Fact]
    public void MatricesAgreeWithTheProjection()
    {
        var world = _camera.ScreenToWorldPoint(new Vector3(300, 500, 12));
        // Row vectors are used, so the view comes first in the product. Dividing by W gives -1 to
        // 1 across the screen: pixel 300 of 1280 becomes about -0.53. W itself is the depth.
        var clip = Vector4.Transform(new Vector4(world, 1), _camera.View * _camera.Projection);
        Assert.Equal(300f / 1280f * 2f - 1f, clip.X / clip.W, 3);
        Assert.Equal(500f / 720f * 2f - 1f, clip.Y / clip.W, 3);
        Assert.Equal(12f, clip.W, 3);

        float NearFar(float depth)
        {
            var p = Vector4.Transform(new Vector4(_camera.ScreenToWorldPoint(new Vector3(640, 360, depth)), 1), _camera.View * _camera.Projection);
            return p.Z / p.W;
        }
        // Depth after the divide runs from 0 at the near plane to 1 at the far plane, not from -1.
        Assert.Equal(0f, NearFar(_camera.Near), 3);
        Assert.Equal(1f, NearFar(_camera.Far), 3);
    }

    /// <summary>
    /// At depth 30 a pixel covers about 0.048 units, so a centre 60 pixels off the edge lies 2.9
    /// units outside, too far for a box of size 2 to reach in.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Boxes => new()
    {
        // name, screen x, screen y, depth, box size, visible
        { "inside", 640, 360, 30, 1, true },
        { "straddling the left edge", 0, 360, 30, 2, true },
        { "just off the left edge", -60, 360, 30, 2, false },
        { "above the top edge", 640, 900, 30, 2, false },
        { "behind the camera", 640, 360, -5, 2, false },
        { "straddling the near plane", 640, 360, 0, 1, true },
        { "beyond the far plane", 640, 360, 520, 10, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void FrustumTestOfBoxes(string name, float x, float y, float depth, float size, bool visible)
    {
        // A depth of zero or less has no usable screen position, so the box is placed on the
        // forward axis and the row's x and y are ignored.
        var center = depth > 0
            ? _camera.ScreenToWorldPoint(new Vector3(x, y, depth))
            : _camera.Transform.Position + _camera.Transform.Forward * depth;
        Assert.True(visible == _camera.IsVisible(Bounds.FromCenter(center, new Vector3(size))), name);
    }

    /// <summary>
    /// Rounding to two decimals hides float noise, so whole vectors can be compared with Equal.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>
    /// The expected shares are ratios of aspects: 600 x 900 gives 0.667 / 1.778 = 0.375 vertically,
    /// and 1600 x 500 gives 1.778 / 3.2 = 0.5556 horizontally.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(600, 900, 1f, 0.375f)]   // portrait: as wide as 16:9, from a taller view
    [InlineData(800, 600, 1f, 0.75f)]
    [InlineData(1600, 500, 0.5556f, 1f)] // wider than 16:9: the vertical view holds and more shows at the sides
    public void A_camera_keeping_the_16_9_width_sees_as_far_to_the_sides_on_narrower_screens(int width, int height, float x, float y)
    {
        _world.Screen.Resize(width, height);
        _camera.FieldOfView = 40f;
        _camera.KeepWidthOfAspect = 16f / 9f;
        var t = _camera.Transform;
        float ty = MathF.Tan(20f * MathF.PI / 180f);
        // the top-right corner of the view at depth 10 on a 16:9 screen
        var corner = t.Position + t.Forward * 10f + t.Right * (10f * ty * 16f / 9f) + t.Up * (10f * ty);
        var v = _camera.WorldToViewportPoint(corner);
        // The viewport runs from 0 to 1 with its centre at 0.5, so a share of 1 lands exactly on
        // the edge and 0.375 lands at 0.6875.
        Assert.Equal(0.5f + 0.5f * x, v.X, 3);
        Assert.Equal(0.5f + 0.5f * y, v.Y, 3);
    }
}
