/*
 * Holds the hero reference other code reads: SpawnPlayer fills it, sets the creature up and hooks
 * its death event, through which PlayerDie later ends the fight and raises OnDestroyed.
 */
namespace KestraGames
{
    /// <summary>Creates the hero at the level's spawn point and turns its death into the end of the fight.</summary>
    public class PlayerManager : Component
    {
        public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
        public Template<PlayerCreature>? _playerPrefab;
        private Template<PlayerCreature> PlayerPrefab => Wired(_playerPrefab);

        private PlayerCreature? _player;
        private readonly Action<Creature> _playerDie;

        /// <summary>
        /// A field initializer cannot refer to an instance method, so the delegate is built here.
        /// </summary>
        public PlayerManager() { _playerDie = PlayerDie; }

        public event Action? OnDestroyed;

        /// <summary>
        /// Null until SpawnPlayer has run, where Hero would throw.
        /// </summary>
        public PlayerCreature? Player => _player;

        /// <summary>The spawned hero, for code that runs once the game has started; throws before that.</summary>
        public PlayerCreature Hero => _player ?? throw new InvalidOperationException("The hero has not been spawned yet");

        public PlayerCreature SpawnPlayer(PlayerData playerData)
        {
            var spawn = GameManager.Level.LevelEnvironment.GetPlayerSpawnpoint;
            _player = PlayerPrefab.Instantiate(spawn.Position, Quaternion.Identity);
            var profileConfig = Managers.GameManager.GameConfig.GetPlayerProfileConfig;
            // heroNumber selects the config, so it must be one that GetPlayerConfigs holds.
            _player.Initialize(profileConfig.GetPlayerConfigs[playerData.heroNumber], new CreatureStats());
            _player.OnDie += _playerDie;
            // Health is read after Initialize has received the stats; with no main UI the bar is
            // skipped and spawning still completes.
            ArenaScreen()?.PlayerHPProgressBar.Initialize(_player.Stats.health);
            return _player;
        }

        private void PlayerDie(Creature creature)
        {
            // PlayerDie is hooked only after _player is assigned, hence the null-forgiving
            // operator.
            _player!.PlayerMovement.Stop();
            Managers.GameStateManager.Switch(GameStateType.Lose);
            Vibrator.Switcher(false);
            // Raised last, so subscribers run after the switch to Lose was requested.
            OnDestroyed?.Invoke();
        }

        private ArenaScreen? ArenaScreen() => Managers.mainUI?.ScreenManager.GetScreen<ArenaScreen>();
    }
}
