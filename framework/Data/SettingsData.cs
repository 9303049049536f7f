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
    /// <summary>Shaking of the view on hits, apart from the vibration of a gamepad.</summary>
    public bool screenShakeIsOn = true;
    /// <summary>Interface scale in percent.</summary>
    public int uiScalePercent = 100;
    /// <summary>Colours told apart under the common colour-vision deficiencies.</summary>
    public bool colourSafePalette;
    /// <summary>Numbers rising over enemies with the damage of each hit.</summary>
    public bool showDamageNumbers = true;
    /// <summary>Hit flashes and pulses softened to a steady tint.</summary>
    public bool reduceFlashing;
    /// <summary>Keys the player changed: action name to key name; an action not listed keeps its default key.</summary>
    public Dictionary<string, string> keyBindings = new();

    /// <summary>True when a vibration request has anything to do: a rumble or a shake.</summary>
    public bool AnyHapticsOn() => vibrationIsOn || screenShakeIsOn;
}
