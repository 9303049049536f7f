namespace KestraGames;

/// <summary>
/// The fights the player has played, kept under a key of its own: the survival times of the last fights, oldest
/// first, and the best result of each day's daily fight. Both lists are bounded.
/// </summary>
public class FightHistoryData
{
    /// <summary>Fights the chart of the start screen shows.</summary>
    public const int MaxRecent = 20;

    /// <summary>Days whose daily result is kept; older days go first.</summary>
    public const int MaxDays = 60;

    /// <summary>Survival times of the last fights in whole seconds, oldest first.</summary>
    public List<int> recent = new();

    /// <summary>The best daily result of each day, oldest day first.</summary>
    public List<DailyResult> daily = new();

    /// <summary>Adds a fight's time, dropping the oldest beyond <see cref="MaxRecent"/>.</summary>
    public void Add(int seconds)
    {
        recent.Add(Math.Max(0, seconds));
        if (recent.Count > MaxRecent) recent.RemoveRange(0, recent.Count - MaxRecent);
    }

    /// <summary>Keeps the longer of the day's result and this one. True when this one is the day's new best.</summary>
    public bool AddDaily(string date, int seconds)
    {
        seconds = Math.Max(0, seconds);
        for (int i = 0; i < daily.Count; i++)
        {
            if (daily[i].date != date) continue;
            if (seconds <= daily[i].seconds) return false;
            daily[i].seconds = seconds;
            return true;
        }
        daily.Add(new DailyResult { date = date, seconds = seconds });
        daily.Sort((a, b) => string.CompareOrdinal(a.date, b.date));
        if (daily.Count > MaxDays) daily.RemoveRange(0, daily.Count - MaxDays);
        return true;
    }

    /// <summary>The best result of a day's daily fight, or -1 when it was not played.</summary>
    public int BestDaily(string date)
    {
        for (int i = 0; i < daily.Count; i++) if (daily[i].date == date) return daily[i].seconds;
        return -1;
    }

    /// <summary>The longest of the recent fights, or 0.</summary>
    public int BestRecent()
    {
        int best = 0;
        for (int i = 0; i < recent.Count; i++) best = Math.Max(best, recent[i]);
        return best;
    }
}

/// <summary>One day's daily fight: the date (UTC, yyyy-MM-dd) and the longest survival that day.</summary>
public class DailyResult
{
    public string date = "";
    public int seconds;
}
