namespace KestraGames.Review;

/// <summary>Asks the player for a store review. The desktop build has no store to ask: it completes at once.</summary>
public class KestraReviewManager : Component
{
    public void Review(Action<string>? complited) => complited?.Invoke("Success");
}
