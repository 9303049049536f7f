using System.Collections;

/// <summary>
/// The rising number over a creature: each hit shows its amount, which rises 0.1 units every physics step
/// for 0.8 s of game time while it fades. A hit while a number rises only changes the amount shown.
/// </summary>
public class ShowDamageUI : Component
{
    public const float RiseSeconds = 0.8f;
    public const float RisePerStep = 0.1f;

    public Creature? _creature;
    public UIText? _damageText;
    public Transform? _rectTransform;
    public Transform? _startPosition;
    public bool _isStartShow;

    private readonly Action<int> _updateText;
    // Routine bodies are reused, so a hit allocates nothing once the fight has warmed up.
    private readonly Rise _rise;
    private RoutineHandle _rising;
    private RoutineHandle _fading;

    public ShowDamageUI()
    {
        _updateText = UpdateText;
        _rise = new Rise(this);
    }

    public bool IsStartShow => _isStartShow;

    protected override void OnCreate() => UIAnimation.Reserve(fadesOut: 1);

    protected override void OnEnabled()
    {
        _damageText!.Enabled = false;
        _creature!.DamageReciever.OnTakeDamage += _updateText;
    }

    protected override void OnDisabled()
    {
        _creature!.DamageReciever.OnTakeDamage -= _updateText;
        // A rise cut short by a deactivation must not leave the flag set, or no later hit would show.
        StopRoutine(_rising);
        _isStartShow = false;
    }

    public void UpdateText(int damage)
    {
        _damageText!.Text = NumberText.Of(damage);
        if (_isStartShow) return;
        // a hit that lands while the object is being switched off shows nothing
        if (!Object.IsActive) return;
        _rectTransform!.Position = _startPosition!.Position;
        _damageText.Enabled = true;
        _damageText.Color = _damageText.Color.WithAlpha(1f);
        _rising = StartRoutine(_rise.Begin());
    }

    private void StartFade()
    {
        // The previous number's fade would keep writing its lower alpha over the new one.
        StopRoutine(_fading);
        _fading = StartRoutine(UIAnimation.TextInvisible(_damageText!));
    }

    private void StepUp()
    {
        var from = _rectTransform!.Position;
        Transform.Position = from + Vector3.UnitY * RisePerStep;
    }

    private void EndRise()
    {
        _isStartShow = false;
        _damageText!.Enabled = false;
    }

    /// <summary>The rise: starts the fade, then one 0.1-unit step up per physics step until 0.8 s have passed.</summary>
    private sealed class Rise : IEnumerator<Wait>
    {
        private readonly ShowDamageUI _owner;
        private float _elapsed;
        private bool _started;

        public Rise(ShowDamageUI owner) { _owner = owner; }

        public Rise Begin()
        {
            _elapsed = 0f;
            _started = false;
            return this;
        }

        public Wait Current => Wait.PhysicsStep;
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _owner.StartFade();
                _owner._isStartShow = true;
            }
            if (_elapsed < RiseSeconds)
            {
                _elapsed += Time.FixedStep;
                _owner.StepUp();
                return true;
            }
            _owner.EndRise();
            return false;
        }

        public void Reset() => Begin();
        public void Dispose() { }
    }
}
