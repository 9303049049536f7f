using System.Globalization;

/// <summary>
/// The daily fight: one fight a day, the same for everyone who plays the same version. Its seed comes from the
/// date (UTC) and the version, it is fought by the first hero with no upgrades bought, and the best result of
/// each day is kept.
/// </summary>
public static class DailyFight
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The day whose daily fight the next scene is to be; set before a reload (or the first scene), taken by it.</summary>
    public static DateOnly? Pending { get; set; }

    /// <summary>The day whose daily fight this scene is, or null for an ordinary scene.</summary>
    public static DateOnly? Current { get; private set; }

    /// <summary>
    /// Called as a scene is built: it takes the pending day, if any, and seeds the random source from it, so the
    /// scene is that day's fight from its first draw.
    /// </summary>
    public static void BeforeScene()
    {
        Current = Pending;
        Pending = null;
        if (Current is DateOnly day) Rand.SetSeed(Seed(day, Replay.BuildVersion));
    }

    /// <summary>Today's date in UTC.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The date as the daily results keep it: "2027-01-03".</summary>
    public static string Key(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>True for a real calendar date written yyyy-MM-dd.</summary>
    public static bool IsDate(string? text) => TryParse(text, out _);

    public static bool TryParse(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>The day's seed for a version: the same for everyone on that version, another on every other day.</summary>
    public static int Seed(DateOnly date, string version)
    {
        // FNV-1a over the text: stable across runs and machines, unlike string.GetHashCode
        uint hash = 2166136261;
        foreach (char c in Key(date) + "|" + version)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)(hash & 0x7fffffff);
    }
}
