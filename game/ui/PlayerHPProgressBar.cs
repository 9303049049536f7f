/// <summary>
/// The hero's health bar: drains on hits, jumps up on heals, always in the hero's own colour (the front image
/// is tinted once, with the scene), with the health written on it as "current / max".
/// </summary>
public class PlayerHPProgressBar : ProgressBar
{
    public PlayerManager? _playerManager;
    private PlayerManager PlayerManager => Wired(_playerManager);
    /// <summary>The "current / max" label over the bar.</summary>
    public UIText? _healthText;

    private int _health;
    private HealthControllerCreature? _controller;

    /// <summary>Health the bar shows now.</summary>
    public int Health => _health;

    /// <summary>Health over its maximum, 0 to 1.</summary>
    public float Fraction => _maxValue > 0 ? Math.Clamp((float)_health / _maxValue, 0f, 1f) : 0f;

    public void Initialize(int health)
    {
        _maxValue = health;
        _health = health;
        ShowNumber();
    }

    protected override void BeforeFirstFrame()
    {
        FastFillImage(1f, 1f);
        ShowNumber();
        // subscribed from the first frame until the bar goes with its scene
        var health = PlayerManager.Hero._healthController;
        if (health == null) return;
        _controller = health;
        health.OnTakeDamage += OnTakeDamage;
        health.OnHeal += OnHeal;
    }

    protected override void OnDestroying()
    {
        if (_controller == null) return;
        _controller.OnTakeDamage -= OnTakeDamage;
        _controller.OnHeal -= OnHeal;
    }

    private void OnTakeDamage(int health)
    {
        _health = Math.Max(0, health);
        ShowNumber();
        UpdatePB(health);
    }

    private void OnHeal(int health)
    {
        _health = Math.Max(0, health);
        ShowNumber();
        RevertUpdatePB(health);
    }

    private void ShowNumber() => _healthText?.SetFraction(_health, _maxValue);
}
