/// <summary>
/// Sets the hero skin's animation triggers. The animator is looked up on the current skin every time, so a
/// new skin is picked up at once and a destroyed one is skipped.
/// </summary>
public class PlayerAnimatorManager : Component
{
    // These names bind the skins' animation states.
    public const string MoveTrigger = "MOVE";
    public const string IdleTrigger = "IDLE";
    public const string TakeDamageTrigger = "TAKEDAMAGE";
    public const string DieTrigger = "DIE";
    public const string CastTrigger = "CAST";

    // A crowd lands many hits a second; a flash restarted by each of them would keep the knight white.
    /// <summary>Least seconds of game time between the starts of two of the hero's hit flashes.</summary>
    public const float HitFlashInterval = 0.5f;
    /// <summary>How white a hit draws the hero at most, softer than an enemy's flash.</summary>
    public const float HitFlashStrength = 0.6f;

    private double _lastHitFlash = double.NegativeInfinity;

    public PlayerCreature? _playerCreature;
    private PlayerCreature PlayerCreature => Wired(_playerCreature);

    private Action<int>? _takeDamageAnim;
    private Action? _die;
    private Action<Vector3>? _move;
    private Action? _idle;

    protected override void OnEnabled()
    {
        var hero = PlayerCreature;
        if (hero._damageReciever != null) hero._damageReciever.OnTakeDamage += _takeDamageAnim ??= TakeDamageAnim;
        if (hero._healthController != null) hero._healthController.OnDie += _die ??= Die;
        InputHandler.OnDirection += _move ??= Move;
        InputHandler.OnStop += _idle ??= Idle;
    }

    protected override void OnDisabled()
    {
        var hero = PlayerCreature;
        if (hero._damageReciever != null) hero._damageReciever.OnTakeDamage -= _takeDamageAnim;
        if (hero._healthController != null) hero._healthController.OnDie -= _die;
        InputHandler.OnDirection -= _move;
        InputHandler.OnStop -= _idle;
    }

    /// <summary>
    /// Plays the hurt animation for a hit that reaches the receiver, also while immortal, at most once every
    /// <see cref="HitFlashInterval"/>. With flashing reduced every hit plays it, so the steady tint holds
    /// through a crowd's hits instead of blinking.
    /// </summary>
    public void TakeDamageAnim(int amount)
    {
        var animator = CurrentAnimator();
        if (animator == null) return;
        double now = World.Clock.Now;
        if (!ScreenEffects.ReduceFlashing && now - _lastHitFlash < HitFlashInterval) return;
        _lastHitFlash = now;
        animator.FlashStrength = HitFlashStrength;
        animator.SetTrigger(TakeDamageTrigger);
    }

    public void Die() => Trigger(DieTrigger);

    /// <summary>Starts the walk only when it is not already playing.</summary>
    public void Move(Vector3 direction)
    {
        var animator = CurrentAnimator();
        if (animator != null && !animator.IsInState(MoveTrigger, 0)) animator.SetTrigger(MoveTrigger);
    }

    public void Idle() => Trigger(IdleTrigger);

    public void Cast() => Trigger(CastTrigger);

    private void Trigger(string name) => CurrentAnimator()?.SetTrigger(name);

    private Animator? CurrentAnimator()
    {
        var skin = PlayerCreature.visualiser;
        if (!skin.Exists()) return null;
        var animator = skin.Animator;
        return animator.Exists() ? animator : null;
    }
}
