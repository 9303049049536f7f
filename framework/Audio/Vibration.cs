namespace KestraGames;

/// <summary>Direct pulses of the device's vibration, with no gate and no cooldown.</summary>
public static class Vibration
{
    /// <summary>Starts a vibration of <paramref name="milliseconds"/> at once (on the desktop, a screen shake).</summary>
    public static void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0 || !World.HasCurrent) return;
        Haptics.Of(World.Current).Shake(milliseconds / 1000f, Haptics.DefaultStrength);
    }
}
