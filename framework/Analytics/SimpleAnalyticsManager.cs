namespace KestraGames.Analytics;

/// <summary>The two reports the game sends: a level started and a level finished.</summary>
public abstract class SimpleAnalyticsManager : Component
{
    public abstract void OnGameStarted(string levelNumber);
    public abstract void OnGameFinished(bool isUserCompleteLevel, float score, string levelNumber);

    /// <summary>The player's analytics switch; while off, reports go nowhere.</summary>
    public virtual void SetReportsOn(bool isOn) { }
}
