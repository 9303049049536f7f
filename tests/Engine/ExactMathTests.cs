using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Tests.Engine;

/// <summary>
/// The library's blends, reflections and matrix products fuse a multiply and an add where the processor can, so
/// their result hangs on the machine; whatever feeds the game state must use <see cref="ExactMath"/> or plain
/// arithmetic instead. A fight in a child process catches a fused call the seeds it plays reach; these read the
/// sources so one on a path they do not reach (the physics sweep between two poses) cannot slip in either.
/// </summary>
public partial class ExactMathTests
{
    // the calls that differ with and without AVX2 on this runtime (Vector3.Transform by a quaternion does not)
    [GeneratedRegex(@"\b(?:Vector2|Vector3|Vector4|Quaternion|Matrix4x4|Plane|float|Single|MathF|Math)\.(?:Lerp|Reflect|TransformNormal|Multiply|MultiplyAddEstimate|FusedMultiplyAdd)\s*\(")]
    private static partial Regex FusingCall();

    // folders that only draw: what they compute never comes back into the fight
    private static readonly string[] Drawing = ["engine/Rendering/", "game/ui/", "game/tutorial/"];

    private static string Root([CallerFilePath] string here = "") =>
        Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(here)))!;

    [Fact]
    public void Nothing_that_feeds_the_game_state_calls_a_library_function_that_may_fuse()
    {
        var found = new List<string>();
        foreach (var folder in new[] { "engine", "framework", "game" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root(), folder), "*.cs", SearchOption.AllDirectories))
            {
                string name = Path.GetRelativePath(Root(), file).Replace('\\', '/');
                if (name.Contains("/obj/") || Drawing.Any(name.StartsWith)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    if (FusingCall().IsMatch(lines[i])) found.Add($"{name}:{i + 1}");
            }
        Assert.True(found.Count == 0, "use ExactMath or plain arithmetic at " + string.Join(", ", found));
    }

    // cases where one rounding (a fused multiply-add) and two differ in the last bit
    [Theory]
    [InlineData(-4.671f, 14.85f, 0.661f)]
    [InlineData(-17.91f, -5.343f, 0.676f)]
    [InlineData(0.019929746f, 0.3f, 0.1f)]
    public void The_blend_rounds_its_products_and_its_sum_each_on_its_own(float a, float b, float t)
    {
        float left = a * (1f - t);
        float right = b * t;
        float fused = MathF.FusedMultiplyAdd(a, 1f - t, right);
        Assert.NotEqual(fused, left + right);

        Assert.Equal(left + right, ExactMath.Lerp(a, b, t));
        Assert.Equal(new Vector3(left + right, b * (1f - t) + a * t, left + right), ExactMath.Lerp(new Vector3(a, b, a), new Vector3(b, a, b), t));
    }
}
