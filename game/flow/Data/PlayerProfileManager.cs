/// <summary>Holds the live profile.</summary>
public class PlayerProfileManager : IPlayerProfileManager
{
}
