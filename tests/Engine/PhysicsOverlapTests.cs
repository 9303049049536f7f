namespace Tests.Engine;

public class PhysicsOverlapTests
{
    private static Quaternion Yaw45 => Rotations.Yaw(45f);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(2f, 0f, 0f, 1f, true)]      // touching counts
    [InlineData(2.01f, 0f, 0f, 1f, false)]
    [InlineData(1.5f, 1.5f, 0f, 1f, false)] // inside each other's boxes, apart as balls
    public void Spheres(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, Overlap.SphereSphere(Vector3.Zero, radius, new Vector3(x, y, z), radius));

    [Theory]
    [InlineData(0f, 2.4f, 0f, true)]   // beyond the segment end, within the cap
    [InlineData(0f, 2.6f, 0f, false)]
    [InlineData(0.9f, 0f, 0f, true)]   // beside the middle
    [InlineData(1.1f, 0f, 0f, false)]
    public void SphereAgainstUprightCapsule(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Overlap.SphereCapsule(new Vector3(x, y, z), 0.5f, new Vector3(0, -1.5f, 0), new Vector3(0, 1.5f, 0), 0.5f));

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void CrossedCapsulesUseTheirSegmentsClosestPoints(float gap, bool expected) =>
        // one along x, one along z, one above the other: their boxes overlap at every gap tested
        Assert.Equal(expected, Overlap.CapsuleCapsule(
            new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.5f,
            new Vector3(0, gap, -2), new Vector3(0, gap, 2), 0.5f));

    [Theory]
    [InlineData(0.5f, 0f, true)]
    [InlineData(1.05f, 1.05f, false)] // near the corner of the world box, off the turned box
    [InlineData(1.1f, 0f, true)]      // the turned box's corner points along x to 1.414
    [InlineData(1.5f, 0f, true)]
    [InlineData(1.6f, 0f, false)]
    public void SphereAgainstTurnedBox(float x, float z, bool expected) =>
        Assert.Equal(expected, Overlap.SphereBox(new Vector3(x, 0, z), 0.15f, Vector3.Zero, Vector3.One, Yaw45));

    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.5f, false)]
    public void CapsuleAlongTheEdgeOfATurnedBox(float offset, bool expected)
    {
        // a capsule parallel to the box's face, at a distance from the centre along the face normal
        var normal = Vector3.Transform(Vector3.UnitX, Yaw45);
        var along = Vector3.Transform(Vector3.UnitZ, Yaw45);
        var c = normal * offset;
        Assert.Equal(expected, Overlap.CapsuleBox(c - along * 3, c + along * 3, 0.4f, Vector3.Zero, Vector3.One, Yaw45));
    }

    [Theory]
    [InlineData(1.60f, true)]
    [InlineData(1.70f, true)]
    [InlineData(1.72f, false)] // a turned box's face meets the corner at 1 + 1 / √2 along the diagonal
    [InlineData(2.00f, false)] // world boxes still overlap here
    public void BoxAgainstTurnedBoxAlongTheDiagonal(float c, bool expected) =>
        Assert.Equal(expected, Overlap.BoxBox(Vector3.Zero, Vector3.One, Quaternion.Identity, new Vector3(c, 0, c), Vector3.One, Yaw45));

    [Fact]
    public void ThinBoxesCrossingEdgeToEdgeNeedTheEdgeAxes()
    {
        // two long thin bars crossing at right angles one above the other: only an edge-edge axis separates them
        var barX = new Vector3(2f, 0.05f, 0.05f);
        var barZ = new Vector3(0.05f, 0.05f, 2f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Assert.False(Overlap.BoxBox(Vector3.Zero, barX, Quaternion.Identity, new Vector3(0, 0.2f, 0), barZ, tilt));
        Assert.True(Overlap.BoxBox(Vector3.Zero, barX, Quaternion.Identity, new Vector3(0, 0.09f, 0), barZ, tilt));
    }

    [Fact]
    public void SegmentToBoxDistanceMatchesDenseSampling()
    {
        var random = new Random(7);
        float R() => (float)(random.NextDouble() * 6 - 3);
        for (int n = 0; n < 300; n++)
        {
            var half = new Vector3(0.1f + MathF.Abs(R()) / 3, 0.1f + MathF.Abs(R()) / 3, 0.1f + MathF.Abs(R()) / 3);
            var a = new Vector3(R(), R(), R());
            var b = new Vector3(R(), R(), R());
            float sampled = float.MaxValue;
            for (int k = 0; k <= 4000; k++)
                sampled = MathF.Min(sampled, Overlap.PointBoxDistanceSquared(Vector3.Lerp(a, b, k / 4000f), half));
            float exact = Overlap.SegmentBoxDistanceSquared(a, b, half);
            Assert.True(exact <= sampled + 1e-4f, $"case {n}: exact {exact} above sampled {sampled}");
            Assert.True(exact >= sampled - 0.01f * MathF.Sqrt(sampled + 1e-3f) - 1e-4f, $"case {n}: exact {exact} far below sampled {sampled}");
        }
    }
}
