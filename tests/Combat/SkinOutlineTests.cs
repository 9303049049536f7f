namespace Tests.Combat;

/// <summary>
/// Seen from above, as the fight's camera sees them, the hero and every enemy type have outlines of their own:
/// each skin's footprint (every point whose vertical line meets one of its parts) is compared with every other.
/// </summary>
public class SkinOutlineTests
{
    private const float Reach = 2.5f;
    private const float Cell = 0.05f;
    private const float Top = 3.5f;
    private const int Side = (int)(2 * Reach / Cell);
    // at least this share of the ground either skin covers must be covered by one skin only
    private const float LeastDifference = 0.35f;

    private static bool Inside(Shape shape, Vector3 p) => shape switch
    {
        Shape.Box => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f,
        Shape.Sphere => p.LengthSquared() <= 0.25f,
        Shape.Cylinder => MathF.Abs(p.Y) <= 0.5f && p.X * p.X + p.Z * p.Z <= 0.25f,
        Shape.Cone => MathF.Abs(p.Y) <= 0.5f && MathF.Sqrt(p.X * p.X + p.Z * p.Z) <= 0.5f * (0.5f - p.Y),
        _ => false,
    };

    /// <summary>The skin's footprint on the ground, row by row, the skin standing at the origin.</summary>
    internal static bool[] Footprint(SceneObject skin)
    {
        var renderers = new List<MeshRenderer>();
        skin.GetAllInChildren(renderers);
        var toLocal = new List<(Shape Shape, Matrix4x4 M)>();
        foreach (var r in renderers)
        {
            var t = r.Transform;
            var world = Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Assert.True(Matrix4x4.Invert(world, out var inverse));
            toLocal.Add((r.Shape, inverse));
        }
        var mask = new bool[Side * Side];
        for (int z = 0; z < Side; z++)
            for (int x = 0; x < Side; x++)
            {
                float wx = -Reach + (x + 0.5f) * Cell, wz = -Reach + (z + 0.5f) * Cell;
                for (float y = 0f; y <= Top && !mask[z * Side + x]; y += Cell)
                    foreach (var (shape, m) in toLocal)
                        if (Inside(shape, Vector3.Transform(new Vector3(wx, y, wz), m)))
                        {
                            mask[z * Side + x] = true;
                            break;
                        }
            }
        return mask;
    }

    [Fact]
    public void The_knight_and_every_enemy_type_differ_in_outline_from_above()
    {
        TestWorld.Create();
        var skins = new List<(string Name, bool[] Mask)> { ("Knight", Footprint(HeroSkins.Knight.Instantiate().Object)) };
        foreach (var type in EnemyRoster.Create()) skins.Add((type.heroName, Footprint(type.visualiser!.Instantiate().Object)));
        var alike = new List<string>();
        for (int i = 0; i < skins.Count; i++)
        {
            Assert.Contains(true, skins[i].Mask);
            for (int j = i + 1; j < skins.Count; j++)
            {
                float difference = Masks.Difference(skins[i].Mask, skins[j].Mask);
                if (difference < LeastDifference) alike.Add($"{skins[i].Name} and {skins[j].Name}: {difference:0.00}");
            }
        }
        Assert.True(alike.Count == 0, "alike from above: " + string.Join(", ", alike));
    }
}
