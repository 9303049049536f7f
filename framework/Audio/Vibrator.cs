namespace KestraGames;

/// <summary>The switch that every haptic pulse passes through.</summary>
public static class Vibrator
{
    public static bool IsOn { get; private set; } = true;

    public static void Switcher(bool isOn) => IsOn = isOn;
}
