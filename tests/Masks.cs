namespace Tests;

/// <summary>Comparisons of two same-sized coverage masks (icons, outlines).</summary>
internal static class Masks
{
    /// <summary>The share of what either mask covers that only one of them covers: 0 for the same shape, 1 for shapes that share nothing.</summary>
    public static float Difference(bool[] a, bool[] b)
    {
        int either = 0, one = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] || b[i]) either++;
            if (a[i] != b[i]) one++;
        }
        return either == 0 ? 0f : one / (float)either;
    }
}
