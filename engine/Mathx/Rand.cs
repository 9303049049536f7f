namespace Engine;

/// <summary>The one seedable source of uniform random numbers; the same seed gives the same run.</summary>
public static class Rand
{
    private static Random _random = new(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Float in [min, max): <see cref="Value"/> scaled onto the range, so max itself comes up only
    /// when rounding a wide range lands on it.</summary>
    public static float Range(float min, float max) => min + Value * (max - min);

    /// <summary>Float in [0, 1); never 1, so <c>(int)(Value * n)</c> is always a valid index below n.</summary>
    public static float Value
    {
        get
        {
            // a double just below 1 rounds up to 1f
            float v = (float)_random.NextDouble();
            return v < 1f ? v : OneBelow;
        }
    }

    private static readonly float OneBelow = MathF.BitDecrement(1f);

    /// <summary>Point in the unit circle.</summary>
    public static Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }
}
