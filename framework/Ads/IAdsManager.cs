namespace KestraGames;

/// <summary>Base of the ad manager. The desktop build shows no ads.</summary>
public abstract class IAdsManager : Component
{
}
