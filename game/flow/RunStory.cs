using System.Globalization;

/// <summary>What one fight came to, as the lose and win screens tell it.</summary>
/// <param name="Seconds">Time survived: whole seconds of the fight clock.</param>
/// <param name="Coins">Coins credited during this fight.</param>
/// <param name="BestSeconds">The best time over every fight, this one included.</param>
/// <param name="NewBest">This fight beat the best kept before it.</param>
/// <param name="DailyBest">For a daily fight, the day's best so far, this fight included; -1 for an ordinary fight.</param>
/// <param name="NewDailyBest">This daily fight is the day's best.</param>
public readonly record struct RunStory(int Seconds, int Level, int Kills, int Coins, int BestSeconds, bool NewBest, int DailyBest = -1, bool NewDailyBest = false)
{
    /// <summary>Minutes and seconds: 0 → "0:00", 125 → "2:05", 3600 → "60:00".</summary>
    public static string Clock(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
