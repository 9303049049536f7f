/// <summary>Walks the hero under the joystick. Stand-in: only the stop flag.</summary>
public class PlayerMovement : Component
{
    public PlayerCreature? _playerCreature;
    private bool _isStoped;

    public bool IsStoped => _isStoped;

    public void Stop() => _isStoped = true;
}
