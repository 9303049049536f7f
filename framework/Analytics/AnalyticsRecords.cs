namespace KestraGames.Analytics;

/// <summary>Stamped on every event: the locally made user id and the first-run date.</summary>
public record DefaultParams(string userId, DateTime userCreated);

/// <summary>A calendar date as it is saved under "UserCreated2".</summary>
public class TimeSpanData
{
    public int year;
    public int month;
    public int day;
}

/// <summary>The numbers a level's events carry.</summary>
public class StandardParams
{
    public int coins;
    public int reward;
    public int levelNumber;
    public int levelTime;
}
