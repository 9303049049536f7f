/// <summary>
/// The bar over an enemy or a statue: refills when shown, drains on hits, turns white at death and hides
/// itself 0.6 s of game time later.
/// </summary>
public class EnemyHealthBarUI : ProgressBar
{
    public HealthContoller? _healthController;

    private Action? _die;
    private Action<int>? _update;
    private Action? _disactivate;

    public void Initialize(int health) => _maxValue = health;

    protected override void OnEnabled()
    {
        // a bar shown again within 0.6 s of a death must not be hidden by that death's call
        CancelCallsLater();
        FastFillImage(1f, 1f);
        ChangeFrontImageColor(Palette.Get(PaletteRole.HealthBar));
        if (_healthController == null) return;
        _healthController.OnDie += _die ??= Die;
        _healthController.OnTakeDamage += _update ??= UpdatePB;
    }

    protected override void OnDisabled()
    {
        if (_healthController == null) return;
        _healthController.OnDie -= _die;
        _healthController.OnTakeDamage -= _update;
    }

    /// <summary>Turns white, then hides 0.6 s of game time later.</summary>
    public void Die()
    {
        ChangeFrontImageColor(White);
        CallLater(_disactivate ??= Disactivate, 0.6f);
    }

    public void Disactivate() => Object.SetActive(false);
}
