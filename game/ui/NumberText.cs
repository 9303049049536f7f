using System.Globalization;

/// <summary>
/// Decimal texts of whole numbers for the HUD. Small numbers come from tables built once, so a steady
/// fight's damage numbers and clock ticks make no new strings.
/// </summary>
public static class NumberText
{
    public const int Cached = 1000;

    private static readonly string[] Plain = Build("0");
    private static readonly string[] Padded = Build("00");

    /// <summary>The number in decimal: 7 → "7", 120 → "120".</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Plain[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock's form: a leading zero below 10 (5 → "05", 0 → "00"), none from 10 up (59, 120).</summary>
    public static string Clock(int value)
    {
        if ((uint)value < Cached) return Padded[value];
        // negatives keep the rule: anything not above 9 gets the zero
        return value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build(string format)
    {
        var table = new string[Cached];
        for (int i = 0; i < Cached; i++) table[i] = i.ToString(format, CultureInfo.InvariantCulture);
        return table;
    }
}
