using System.Collections;

/// <summary>
/// The rising number over a creature: each hit shows its amount, which rises 0.1 units every physics step
/// for 0.8 s of game time while it fades. A hit while a number rises only changes the amount shown. The
/// number takes the colour of what dealt the hit and grows with the hit's size. With damage numbers
/// switched off in the settings, hits show nothing.
/// </summary>
public class ShowDamageUI : Component
{
    public const float RiseSeconds = 0.8f;
    public const float RisePerStep = 0.1f;

    /// <summary>Hits up to this size show at the label's own size.</summary>
    public const int SmallHit = 10;
    /// <summary>Hits from this size up show at the largest size.</summary>
    public const int BigHit = 60;
    /// <summary>How many times the label's size the largest hits show at.</summary>
    public const float BigHitScale = 1.8f;

    private float _baseFontSize;

    public Creature? _creature;
    private Creature Creature => Wired(_creature);
    public UIText? _damageText;
    private UIText DamageText => Wired(_damageText);
    public Transform? _rectTransform;
    private Transform RectTransform => Wired(_rectTransform);
    public Transform? _startPosition;
    private Transform StartPosition => Wired(_startPosition);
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
        DamageText.Enabled = false;
        Creature.DamageReciever.OnTakeDamage += _updateText;
    }

    protected override void OnDisabled()
    {
        Creature.DamageReciever.OnTakeDamage -= _updateText;
        // A rise cut short by a deactivation must not leave the flag set, or no later hit would show.
        StopRoutine(_rising);
        _isStartShow = false;
    }

    /// <summary>The size factor of a hit's number: 1 up to <see cref="SmallHit"/>, growing to <see cref="BigHitScale"/> at <see cref="BigHit"/>.</summary>
    public static float HitScale(int damage)
    {
        float t = Math.Clamp((damage - SmallHit) / (float)(BigHit - SmallHit), 0f, 1f);
        return 1f + (BigHitScale - 1f) * t;
    }

    /// <summary>The palette colour of a hit from <paramref name="source"/>.</summary>
    public static Color HitColor(DamageSource source) => Palette.Get(PaletteRole.HitOther + (int)source);

    public void UpdateText(int damage)
    {
        if (!ScreenEffects.DamageNumbers) return;
        DamageText.SetNumber(damage);
        if (_baseFontSize <= 0f) _baseFontSize = DamageText.FontSize;
        DamageText.FontSize = _baseFontSize * HitScale(damage);
        // keeps the alpha of a number already fading
        DamageText.Color = HitColor(Creature.DamageReciever.LastSource).WithAlpha(DamageText.Color.A);
        if (_isStartShow) return;
        // a hit that lands while the object is being switched off shows nothing
        if (!Object.IsActive) return;
        RectTransform.Position = StartPosition.Position;
        DamageText.Enabled = true;
        DamageText.Color = DamageText.Color.WithAlpha(1f);
        _rising = StartRoutine(_rise.Begin());
    }

    private void StartFade()
    {
        // The previous number's fade would keep writing its lower alpha over the new one.
        StopRoutine(_fading);
        _fading = StartRoutine(UIAnimation.TextInvisible(DamageText));
    }

    private void StepUp()
    {
        var from = RectTransform.Position;
        Transform.Position = from + Vector3.UnitY * RisePerStep;
    }

    private void EndRise()
    {
        _isStartShow = false;
        DamageText.Enabled = false;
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
