namespace KestraGames;

/// <summary>The player's switches; everything is on for a new player.</summary>
public class SettingsData
{
    public bool vibrationIsOn = true;
    public bool soundIsOn = true;
    public bool musicIsOn = true;
}
