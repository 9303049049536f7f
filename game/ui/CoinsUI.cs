/// <summary>
/// The arena's coin counter: on every change the label counts from the number it shows to the new total in
/// 20 physics steps (while the game stands still, paused or over a level-up choice, it shows the total at once). The label keeps the counted digits itself, so counting makes no strings during the fight. A gain makes the counter swell for a moment, more for more coins
/// (a chest more than a kill).
/// </summary>
public class CoinsUI : Component
{
    /// <summary>Physics steps a count takes before the total shows.</summary>
    public const int CountSteps = 20;

    public UIText? _coinsText;
    private UIText CoinsText => Wired(_coinsText);
    public CoinsManager? _coinsManager;
    private CoinsManager CoinsManager => Wired(_coinsManager);

    private readonly Action<int> _updateCoins;
    private RoutineHandle _countHandle;
    private readonly Pulse _pulse;
    private long _lastTotal = -1;

    /// <summary>Largest swell of the counter, for the largest gains.</summary>
    public const float MaxPulse = 0.35f;

    public CoinsUI()
    {
        _updateCoins = UpdateCoins;
        _pulse = new Pulse(this);
    }

    /// <summary>How much a gain of <paramref name="coins"/> swells the counter: about 5% for one coin, up to <see cref="MaxPulse"/>.</summary>
    public static float PulseFor(long coins) => coins <= 0 ? 0f : MathF.Min(MaxPulse, 0.05f * MathF.Sqrt(coins));

    /// <summary>The number the label shows now.</summary>
    public int Shown => (int)UIAnimation.NumberOf(CoinsText);

    protected override void OnCreate() => UIAnimation.Reserve(counts: 1);

    protected override void OnEnabled() => CoinsManager.OnUpdateCoins += _updateCoins;

    protected override void OnDisabled() => CoinsManager.OnUpdateCoins -= _updateCoins;

    protected override void BeforeFirstFrame() => UpdateCoins(CoinsManager.CurrentCoins);

    // The count runs on physics steps, which a pause or a level-up choice stops: the counter would stand at
    // a number short of the coins already kept (and END FIGHT keeps them all), so it shows the total at once.
    protected override void OnFrame()
    {
        if (!_countHandle.IsRunning || Time.Scale > 0f || _lastTotal < 0) return;
        StopRoutine(_countHandle);
        _countHandle = default;
        CoinsText.SetNumber(_lastTotal, grouped: true);
    }

    public void UpdateCoins(int currentValue)
    {
        // a new total takes over from the number shown, so two counts never write the label in turn
        StopRoutine(_countHandle);
        _countHandle = StartRoutine(UIAnimation.TextCountUpdater(CoinsText, currentValue, grouped: true));
        if (_lastTotal >= 0 && currentValue > _lastTotal)
        {
            _pulse.Size = PulseFor(currentValue - _lastTotal);
            _pulse.Start(this);
        }
        _lastTotal = currentValue;
    }

    // Swells the label and settles back over a few physics steps; a new gain restarts it from its top.
    private sealed class Pulse : ReusableRoutine
    {
        private const int Steps = 14;
        private readonly CoinsUI _ui;
        private int _step;

        public Pulse(CoinsUI ui) { _ui = ui; Current = Wait.PhysicsStep; }

        public float Size;

        public override void Reset() => _step = 0;

        public override bool MoveNext()
        {
            var rect = _ui._coinsText!.Get<UIRect>();
            if (rect == null) return false;
            if (_step > Steps)
            {
                rect.Scale = Vector2.One;
                return false;
            }
            float t = _step / (float)Steps;
            rect.Scale = new Vector2(1f + Size * (1f - t) * (1f - t));
            _step++;
            return true;
        }
    }
}
