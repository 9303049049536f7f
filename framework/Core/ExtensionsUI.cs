/*
 * Shortens integers to one decimal, with a point as the decimal mark whatever the system's
 * culture.
 */
namespace KestraGames;

/// <summary>Number formats for the HUD.</summary>
public static class ExtensionsUI
{
    /// <summary>999 → "999", 1500 → "1.5k", 2500000 → "2.5m".</summary>
    public static string ToStringKM(this int value)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Negative numbers also end here, so -1500 stays "-1500".
        if (value <= 999) return value.ToString(inv);
        if (value <= 999999) return (value / 1000f).ToString("0.0", inv) + "k";
        return (value / 1000000f).ToString("0.0", inv) + "m";
    }
}
