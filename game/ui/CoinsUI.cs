/// <summary>
/// The arena's coin counter: on every change the label counts from the number it shows to the new total in
/// 20 physics steps. The texts of the totals a fight can reach are made when the counter first shows, so
/// counting makes no strings during the fight.
/// </summary>
public class CoinsUI : Component
{
    public const int CountSteps = 20;

    /// <summary>Totals above the first shown one whose texts are made up front.</summary>
    public const int PreparedTexts = 2048;

    public UIText? _coinsText;
    public CoinsManager? _coinsManager;

    private readonly Action<int> _updateCoins;
    private readonly Counting _counting;
    private string[] _texts = Array.Empty<string>();
    private int _textsFrom;
    private int _shown;
    private RoutineHandle _countHandle;

    public CoinsUI()
    {
        _updateCoins = UpdateCoins;
        _counting = new Counting(this);
    }

    /// <summary>The number the label shows now.</summary>
    public int Shown => _shown;

    protected override void OnEnabled() => _coinsManager!.OnUpdateCoins += _updateCoins;

    protected override void OnDisabled() => _coinsManager!.OnUpdateCoins -= _updateCoins;

    protected override void BeforeFirstFrame()
    {
        int coins = _coinsManager!.CurrentCoins;
        PrepareTexts(coins);
        UpdateCoins(coins);
    }

    public void UpdateCoins(int currentValue)
    {
        if (_texts.Length == 0) PrepareTexts(currentValue);
        StopRoutine(_countHandle);
        _counting.Target = currentValue;
        _counting.Reset();
        _countHandle = StartRoutine(_counting);
    }

    private void Show(int value)
    {
        _shown = value;
        _coinsText!.Text = Text(value);
    }

    private string Text(int value)
    {
        long index = (long)value - _textsFrom;
        if (index >= 0 && index < _texts.Length) return _texts[index];
        return CoinText.Of(value);
    }

    private void PrepareTexts(int from)
    {
        _textsFrom = from;
        _texts = new string[PreparedTexts];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = CoinText.Of((long)from + i);
    }

    // One body reused for every change: a new change restarts it from the number shown at that moment.
    private sealed class Counting : ReusableRoutine
    {
        private readonly CoinsUI _ui;
        private int _from;
        private int _step;

        public Counting(CoinsUI ui) { _ui = ui; }

        public int Target;

        public override void Reset()
        {
            _from = _ui._shown;
            _step = 0;
        }

        public override bool MoveNext()
        {
            if (_step < CountSteps)
            {
                // whole-number steps: a float would round a large total on its way
                _ui.Show((int)(_from + (Target - (long)_from) * _step / CountSteps));
                _step++;
                Current = Wait.PhysicsStep;
                return true;
            }
            _ui.Show(Target);
            return false;
        }
    }
}
