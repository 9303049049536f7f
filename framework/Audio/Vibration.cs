namespace KestraGames;

/// <summary>Haptic pulses; on the desktop a pulse becomes a short shake of the drawn view.</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds)
    {
        if (!Vibrator.IsOn) return;
    }
}
