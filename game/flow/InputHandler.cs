/// <summary>
/// Turns the floating joystick's deflection into two game-wide events: a world direction every physics
/// step while the stick is held, and a single stop when it returns to rest.
/// </summary>
public class InputHandler : Component
{
    public static event Action<Vector3>? OnDirection;
    public static event Action? OnStop;

    public FloatingJoystick? _floatingJoystick;

    private bool _isStopped;
    private bool _isEndGame;
    private bool _isHeld;

    public FloatingJoystick FloatingJoystick => Wired(_floatingJoystick);

    public bool IsEndGame => _isEndGame;

    /// <summary>Ends input for the rest of the scene's life.</summary>
    public void Off() => _isEndGame = true;

    /// <summary>
    /// Holds the hero still while a screen without play is shown (the start screen, whose hero page turns the
    /// hero's preview by dragging): no directions, and the joystick neither shows nor reads keys or the stick.
    /// </summary>
    public void Hold(bool held)
    {
        _isHeld = held;
        if (_floatingJoystick != null) _floatingJoystick.Enabled = !held;
    }

    public bool IsHeld => _isHeld;

    protected override void OnPhysicsStep()
    {
        if (_isEndGame)
        {
            Log.Debug("Input is off: the game has ended");
            return;
        }
        var d = _isHeld ? Vector2.Zero : new Vector2(_floatingJoystick!.Horizontal, _floatingJoystick.Vertical);
        if (d.LengthSquared() >= 1e-10f)
        {
            OnDirection?.Invoke(new Vector3(d.X, 0f, d.Y));
            _isStopped = false;
        }
        else if (!_isStopped)
        {
            _isStopped = true;
            OnStop?.Invoke();
        }
    }
}
