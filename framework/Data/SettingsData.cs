namespace KestraGames;

/// <summary>The player's switches; everything is on for a new player.</summary>
public class SettingsData
{
    public bool vibrationIsOn = true;
    public bool soundIsOn = true;
    public bool musicIsOn = true;

    /// <summary>Loudness of the sound effects, 0 to 100.</summary>
    public int soundVolumePercent = 100;
    /// <summary>Loudness of the music, 0 to 100.</summary>
    public int musicVolumePercent = 100;
    /// <summary>Whether game reports are kept in the local analytics file.</summary>
    public bool analyticsIsOn = true;
}
