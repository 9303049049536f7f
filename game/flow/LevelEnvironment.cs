/// <summary>Spawn points, ground and the two floor pieces that swap under the hero so the arena never ends.</summary>
public class LevelEnvironment : Component
{
    public Transform? _playerSpawnpoint;
    private Transform PlayerSpawnpoint => Wired(_playerSpawnpoint);
    public Transform[] _enemySpawnpoints = Array.Empty<Transform>();
    public Transform? _ground;
    public Transform? _activeEnvironment;
    private Transform ActiveEnvironment => Wired(_activeEnvironment);
    public Transform? _disactivateEnvironment;
    private Transform DisactivateEnvironment => Wired(_disactivateEnvironment);
    public List<Transform> _crystalsForm = new();
    public List<Transform> _backBlackCrustalls = new();

    public Transform GetPlayerSpawnpoint => PlayerSpawnpoint;
    public Transform[] EnemySpawnpoints => _enemySpawnpoints;
    public Transform Ground => Wired(_ground);
    public List<Transform> BackBlackCrystalls => _backBlackCrustalls;

    /// <summary>Moves the reserve floor piece under <paramref name="position"/> and makes it the active one.</summary>
    public void SwitchEnvironment(Vector3 position)
    {
        float y = ActiveEnvironment.Position.Y;
        DisactivateEnvironment.Position = new Vector3(position.X, y, position.Z);
        DisactivateEnvironment.Object.SetActive(true);
        ActiveEnvironment.Object.SetActive(false);
        (_activeEnvironment, _disactivateEnvironment) = (_disactivateEnvironment, _activeEnvironment);
    }

    /// <summary>Takes the next crystal form position; fails when none are left.</summary>
    public Transform GetCrystallForm()
    {
        var first = _crystalsForm[0];
        _crystalsForm.RemoveAt(0);
        return first;
    }
}
