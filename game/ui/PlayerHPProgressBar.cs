/// <summary>The hero's health bar: drains yellow on hits, jumps green on heals.</summary>
public class PlayerHPProgressBar : ProgressBar
{
    public PlayerManager? _playerManager;

    public void Initialize(int health) => _maxValue = health;

    protected override void BeforeFirstFrame()
    {
        FastFillImage(1f, 1f);
        ChangeFrontImageColor(Palette.Get(PaletteRole.HealthBar));
        // subscribed from the first frame until the bar goes with its scene
        var health = _playerManager!.Player!._healthController;
        if (health == null) return;
        _health = health;
        health.OnTakeDamage += OnTakeDamage;
        health.OnHeal += OnHeal;
    }

    private HealthControllerCreature? _health;

    protected override void OnDestroying()
    {
        if (_health == null) return;
        _health.OnTakeDamage -= OnTakeDamage;
        _health.OnHeal -= OnHeal;
    }

    private void OnTakeDamage(int health)
    {
        ChangeFrontImageColor(Palette.Get(PaletteRole.HealthBar));
        UpdatePB(health);
    }

    private void OnHeal(int health)
    {
        ChangeFrontImageColor(Palette.Get(PaletteRole.HealthGain));
        RevertUpdatePB(health);
    }
}
