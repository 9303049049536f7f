namespace KestraGames;

/// <summary>Base of the analytics reports.</summary>
public abstract class IAnalyticsManager : Component
{
    public virtual void OnGameStarted(string levelNumber) => throw new NotImplementedException();
    public virtual void OnGameFinished(bool isUserCompleteLevel, int score, string levelNumber) => throw new NotImplementedException();
}
