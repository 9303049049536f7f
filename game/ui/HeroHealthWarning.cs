/// <summary>
/// What the screen does about the hero's health beside the bar: below <see cref="LowFraction"/> of its maximum
/// the bar and the screen's edges pulse red with a heartbeat, and every hit flashes the edge it came from.
/// While flashing is reduced both stay a steady tint. Pulses and flashes run on game time, so a pause or a
/// level-up choice holds them.
/// </summary>
public class HeroHealthWarning : Component
{
    /// <summary>Health over its maximum under which the warning runs.</summary>
    public const float LowFraction = 0.3f;
    /// <summary>Seconds from one heartbeat to the next.</summary>
    public const float BeatSeconds = 0.75f;
    /// <summary>Seconds a hit's edge flash takes to fade.</summary>
    public const float HitFlashSeconds = 0.45f;
    /// <summary>How much larger the bar grows at the top of a beat.</summary>
    public const float BarPulse = 0.08f;
    /// <summary>The pulse's strength between beats: the edges never clear while the health is low.</summary>
    public const float LeastPulse = 0.3f;

    public enum Side { Left = 0, Right = 1, Bottom = 2, Top = 3 }

    public PlayerManager? _playerManager;
    public PlayerHPProgressBar? _bar;
    /// <summary>The bar's rectangle, scaled by the pulse.</summary>
    public UIRect? _barRect;
    /// <summary>Bands along each edge, <see cref="_layers"/> to a side in <see cref="Side"/> order; their colour's alpha is the strongest they get.</summary>
    public UIImage[] _edges = Array.Empty<UIImage>();
    public int _layers = 1;

    private float[] _edgeAlpha = Array.Empty<float>();
    private readonly float[] _hit = new float[4];
    private float _beat;
    private bool _low;
    private HealthControllerCreature? _health;
    private PlayerCreature? _hero;
    private Action<int>? _hurt;

    /// <summary>True while the hero's health is under <see cref="LowFraction"/> (and above 0).</summary>
    public bool IsLow => _low;

    /// <summary>The pulse's strength this frame: 1 at the beat, <see cref="LeastPulse"/> just before the next, 0 while the health is not low.</summary>
    public float Pulse { get; private set; }

    /// <summary>How strongly the edge of <paramref name="side"/> flashes from a hit now, 0 to 1.</summary>
    public float HitFlash(Side side) => _hit[(int)side];

    /// <summary>How strongly the edge of <paramref name="side"/> is drawn now, 0 to 1: the larger of the pulse and that edge's hit flash, after the flashing choice.</summary>
    public float EdgeStrength(Side side)
    {
        // a reduced pulse must not dip between beats: it stays whole, and the flash rule makes it a steady tint
        float pulse = !_low ? 0f : ScreenEffects.ReduceFlashing ? 1f : Pulse;
        return ScreenEffects.Flash(Math.Max(pulse, _hit[(int)side]));
    }

    protected override void BeforeFirstFrame()
    {
        _edgeAlpha = new float[_edges.Length];
        for (int i = 0; i < _edges.Length; i++) _edgeAlpha[i] = _edges[i].Color.A;
        _hero = _playerManager?.Player;
        _health = _hero?._healthController;
        if (_health != null) _health.OnTakeDamage += _hurt ??= Hurt;
        Draw();
    }

    protected override void OnDestroying()
    {
        if (_health != null && _hurt != null) _health.OnTakeDamage -= _hurt;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        for (int i = 0; i < _hit.Length; i++) _hit[i] = Math.Max(0f, _hit[i] - dt / HitFlashSeconds);
        bool low = _bar != null && _bar.Health > 0 && _bar.Fraction < LowFraction;
        if (low && !_low) _beat = 0f;
        _low = low;
        if (_low && dt > 0f)
        {
            // the first beat comes at once: a hit that takes the hero under the line is answered there
            if (_beat <= 0f) Beat();
            _beat -= dt;
        }
        // a sharp rise at the beat, then an ease back down before the next, never below a glow that stays
        float phase = _low ? Math.Clamp(_beat / BeatSeconds, 0f, 1f) : 0f;
        Pulse = _low ? LeastPulse + (1f - LeastPulse) * phase * phase : 0f;
        Draw();
    }

    private void Beat()
    {
        _beat += BeatSeconds;
        var container = ManagersContainer.instance;
        var settings = container?.settingsManager?.GetSettingsData;
        if (settings != null && settings.soundIsOn) container!.audioManager?.GetHeartbeat().Play();
    }

    private void Draw()
    {
        for (int i = 0; i < _edges.Length; i++)
        {
            var image = _edges[i];
            float strength = EdgeStrength((Side)(i / Math.Max(1, _layers)));
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, _edgeAlpha[i] * strength);
        }
        if (_barRect != null)
        {
            // a reduced pulse keeps the bar still; the edges' steady tint says enough
            float grow = _low && !ScreenEffects.ReduceFlashing ? BarPulse * Pulse : 0f;
            _barRect.Scale = new Vector2(1f + grow, 1f + grow);
        }
    }

    // the edge toward the dealer of the hit (an enemy's shot) lights up; hits of no place light none
    private void Hurt(int health)
    {
        if (_hero == null) return;
        var dealer = _hero.DamageReciever.LastDealer;
        var camera = ManagersContainer.instance?._cameraManager?.MainCamera;
        if (dealer == null || !camera.Exists()) return;
        var hero = camera!.WorldToScreenPoint(_hero.Transform.Position);
        var from = camera.WorldToScreenPoint(dealer.Transform.Position);
        FlashToward(new Vector2(from.X - hero.X, from.Y - hero.Y), HitStrength(dealer.Damage, _bar?.MaxValue ?? 0));
    }

    /// <summary>
    /// How bright a hit of <paramref name="damage"/> flashes against a maximum of <paramref name="maxHealth"/>: a
    /// graze of a crowd's many shows faintly, a hit of a tenth of the health or more in full.
    /// </summary>
    public static float HitStrength(int damage, int maxHealth) =>
        maxHealth <= 0 ? 1f : Math.Clamp(MinHitFlash + (1f - MinHitFlash) * damage * 10f / maxHealth, MinHitFlash, 1f);

    /// <summary>The flash of the smallest hit.</summary>
    public const float MinHitFlash = 0.35f;

    /// <summary>Flashes the edges that face <paramref name="direction"/> on screen (y up), each as much as it faces it, at most <paramref name="strength"/>.</summary>
    public void FlashToward(Vector2 direction, float strength = 1f)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector2.Normalize(direction);
        Raise(Side.Right, direction.X, strength);
        Raise(Side.Left, -direction.X, strength);
        Raise(Side.Top, direction.Y, strength);
        Raise(Side.Bottom, -direction.Y, strength);
    }

    private void Raise(Side side, float facing, float strength)
    {
        // a hit straight from one side lights that edge fully; one at 45 degrees lights two edges most of the way
        float lit = Math.Clamp(facing * 1.4f, 0f, 1f) * strength;
        if (lit > _hit[(int)side]) _hit[(int)side] = lit;
    }
}
