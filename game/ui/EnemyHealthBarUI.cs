/// <summary>
/// The bar over an enemy or a statue: refills when shown, drains on hits, turns white at death and hides
/// itself 0.6 s of game time later, or at once when it is told to go with its owner.
/// </summary>
public class EnemyHealthBarUI : ProgressBar
{
    public HealthContoller? _healthController;
    /// <summary>Hides the bar at the death itself: an enemy's body vanishes then, and a bar left over nothing misleads.</summary>
    public bool _hideAtDeath;

    private readonly Action _die;
    private readonly Action<int> _update;
    private readonly Action _disactivate;
    // The bar listens to its controller for its whole life and ignores it while hidden: a pooled bar is
    // shown and hidden at every release and death, and a subscription per showing would build a new
    // invocation list each time. The first showing subscribes, so the bar keeps its place among listeners.
    private HealthContoller? _listened;

    public EnemyHealthBarUI()
    {
        _die = DieWhileShown;
        _update = UpdateWhileShown;
        _disactivate = Disactivate;
    }

    public void Initialize(int health) => _maxValue = health;

    protected override void OnEnabled()
    {
        // a bar shown again within 0.6 s of a death must not be hidden by that death's call
        CancelCallsLater();
        FastFillImage(1f, 1f);
        ChangeFrontImageColor(Palette.Get(PaletteRole.HealthBar));
        if (_listened != _healthController) Listen(_healthController);
    }

    protected override void OnDestroying() => Listen(null);

    /// <summary>Turns white, then hides 0.6 s of game time later; hides at once when it goes with its owner.</summary>
    public void Die()
    {
        if (_hideAtDeath)
        {
            Disactivate();
            return;
        }
        ChangeFrontImageColor(White);
        CallLater(_disactivate, 0.6f);
    }

    public void Disactivate() => Object.SetActive(false);

    private void Listen(HealthContoller? controller)
    {
        if (_listened != null)
        {
            _listened.OnDie -= _die;
            _listened.OnTakeDamage -= _update;
        }
        _listened = controller;
        if (controller == null) return;
        controller.OnDie += _die;
        controller.OnTakeDamage += _update;
    }

    private void DieWhileShown()
    {
        if (IsActiveAndEnabled) Die();
    }

    private void UpdateWhileShown(int health)
    {
        if (IsActiveAndEnabled) UpdatePB(health);
    }
}
