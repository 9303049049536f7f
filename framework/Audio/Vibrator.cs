namespace KestraGames;

/// <summary>
/// The scene's vibration switch with a gate: a request is taken only when vibration is allowed, none is
/// running and the last accepted one is at least half a second old; it then vibrates every frame for the
/// requested game time. Requests that do not pass are dropped, not queued.
/// </summary>
public class Vibrator : Component
{
    public const float CooldownSeconds = 0.5f;

    public static Vibrator? s_instance;
    public bool _vibrate;
    public bool _cooldown;
    public bool _muted = true;

    private Haptics? _haptics;
    private Action? _endVibrate;
    private Action? _endCooldown;

    protected override void OnCreate()
    {
        s_instance = this;
        _haptics = Haptics.Of(World);
        // delegates made once: an accepted request allocates nothing
        _endVibrate = () => _vibrate = false;
        _endCooldown = () => _cooldown = false;
    }

    protected override void OnFrame()
    {
        if (_vibrate) _haptics!.Pulse();
    }

    /// <summary>Asks for a vibration of <paramref name="time"/> seconds of game time.</summary>
    public static void Vibrate(float time)
    {
        var v = s_instance;
        if (v == null || v.IsDestroyed) return;
        if (v._vibrate || v._cooldown || !v._muted) return;
        // both waits are delayed calls on game time; they run side by side
        v._vibrate = true;
        v.CallLater(v._endVibrate!, time);
        v._cooldown = true;
        v.CallLater(v._endCooldown!, CooldownSeconds);
    }

    /// <summary>Allows (true) or forbids (false) vibration; a running vibration is not cut short.</summary>
    public static void Switcher(bool isOn)
    {
        var v = s_instance;
        if (v != null && !v.IsDestroyed) v._muted = isOn;
    }
}
