namespace Engine;

/// <summary>
/// Vibration on a machine without a motor: a request becomes a short screen shake, and a rumble
/// strength the host may pass to a gamepad. Shakes run on game time: while the game-time scale is 0
/// nothing shakes and the time left stands still.
/// </summary>
public sealed class Haptics : IWorldSystem
{
    /// <summary>Strength of a vibration request that names none (0..1).</summary>
    public const float DefaultStrength = 0.4f;

    /// <summary>Length of one default pulse, in seconds of game time.</summary>
    public const float PulseSeconds = 0.05f;

    /// <summary>Screen offset, in pixels, of a shake at full strength.</summary>
    public const float PixelsAtFullStrength = 12f;

    // the last tenth of a second fades out, so a shake does not stop with a jump
    private const float FadeSeconds = 0.1f;

    private float _timeLeft;
    private float _strength;
    private uint _noise = 0x9E3779B9u;

    /// <summary>The world's haptics service, added on first use.</summary>
    public static Haptics Of(World world)
    {
        var haptics = world.GetSystem<Haptics>();
        if (haptics != null) return haptics;
        haptics = new Haptics();
        world.AddSystem(haptics);
        return haptics;
    }

    /// <summary>When false, requests are ignored (a host option for players who dislike shaking).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When false the view never shakes; a request still runs its time and may rumble a gamepad.</summary>
    public bool ShakeEnabled { get; set; } = true;

    /// <summary>When false no rumble is asked of a gamepad; the view may still shake.</summary>
    public bool RumbleEnabled { get; set; } = true;

    /// <summary>Offset in pixels that the host adds to the drawn view this frame (never to the game camera).</summary>
    public Vector2 ShakeOffset { get; private set; }

    /// <summary>Gamepad rumble strength wanted this frame, 0..1; 0 means the motors should be still.</summary>
    public float RumbleRequest { get; private set; }

    /// <summary>Seconds of game time the current shake still runs.</summary>
    public float TimeLeft => _timeLeft;

    /// <summary>Shakes for <paramref name="seconds"/> of game time at <paramref name="strength"/> (0..1).
    /// A shake already running keeps the longer end and the stronger strength.</summary>
    public void Shake(float seconds, float strength)
    {
        if (!Enabled || !(seconds > 0f)) return;
        strength = Math.Clamp(strength, 0f, 1f);
        _strength = _timeLeft > 0f ? Math.Max(_strength, strength) : strength;
        _timeLeft = Math.Max(_timeLeft, seconds);
    }

    /// <summary>One short default pulse; asked for every frame, it keeps a shake going.</summary>
    public void Pulse() => Shake(PulseSeconds, DefaultStrength);

    /// <summary>Stops any shake at once.</summary>
    public void Stop()
    {
        _timeLeft = 0f;
        ShakeOffset = Vector2.Zero;
        RumbleRequest = 0f;
    }

    /// <summary>Works out this frame's offset just before the host draws, then counts the frame off.</summary>
    public void Run(World world, WorldPhase phase)
    {
        if (phase == WorldPhase.SceneReloaded || phase == WorldPhase.Shutdown)
        {
            Stop();
            return;
        }
        if (phase != WorldPhase.AfterLateFrame) return;
        float dt = world.Clock.FrameDelta;
        if (_timeLeft <= 0f || dt <= 0f)
        {
            ShakeOffset = Vector2.Zero;
            RumbleRequest = 0f;
            return;
        }
        float amount = _strength * Math.Min(1f, _timeLeft / FadeSeconds);
        // the noise advances either way, so switching shake on or off never changes later offsets
        var offset = new Vector2(NextNoise(), NextNoise()) * (amount * PixelsAtFullStrength);
        ShakeOffset = ShakeEnabled ? offset : Vector2.Zero;
        RumbleRequest = RumbleEnabled ? amount : 0f;
        _timeLeft = Math.Max(0f, _timeLeft - dt);
    }

    // Own noise so shaking never draws from the game's seeded random sequence.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFF) / 32767.5f - 1f;
    }
}
