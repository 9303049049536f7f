namespace Engine;

/// <summary>
/// Vector helpers whose result is the same on every processor. The library's <c>Vector3.Lerp</c> and its kin
/// may fuse a multiply and an add where the processor can (AVX2 on x64, always on ARM), which rounds once
/// instead of twice: the same fight then plays out differently on another machine or in the ahead-of-time
/// build, and a replay recorded there does not play back here. Whatever feeds the game state uses these;
/// drawing is free to use the fast forms.
/// </summary>
public static class ExactMath
{
    /// <summary>The blend per component, each multiply and add rounded on its own.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        new(Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Z, b.Z, t));

    /// <summary><c>a * (1 - t) + b * t</c>: the library's blend without fusing, so it matches the builds that never fuse.</summary>
    public static float Lerp(float a, float b, float t)
    {
        float s = 1f - t;
        float left = a * s;
        float right = b * t;
        return left + right;
    }
}
