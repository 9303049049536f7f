/// <summary>
/// Walks the hero under the joystick. Only the skin turns to face the way it walks; the root never
/// rotates, so the weapon can swing toward an enemy behind the hero.
/// </summary>
public class PlayerMovement : Component
{
    public PlayerCreature? _playerCreature;
    private PlayerCreature PlayerCreature => Wired(_playerCreature);
    public bool _isStoped;
    public CharacterController? _characterController;
    private CharacterController CharacterController => Wired(_characterController);

    private Action<Vector3>? _move;

    public bool IsStoped => _isStoped;

    protected override void OnEnabled() => InputHandler.OnDirection += _move ??= Move;

    protected override void OnDisabled() => InputHandler.OnDirection -= _move;

    public void Move(Vector3 directionMovement)
    {
        if (_isStoped) return;
        var hero = PlayerCreature;
        if (hero.visualiser.Exists()) hero.Visual.Transform.Rotation = Rotations.LookRotation(directionMovement, Vector3.UnitY);
        var controller = CharacterController;
        if (controller.Enabled) controller.SimpleMove(directionMovement * hero.Stats.speed);
    }

    /// <summary>Freezes the hero for the rest of the scene (its death).</summary>
    public void Stop() => _isStoped = true;
}
