namespace KestraGames;

/// <summary>The saved switches of the settings panel.</summary>
public class SettingsData
{
    public bool vibrationIsOn = true;
    public bool soundIsOn = true;
    public bool musicIsOn = true;
}
