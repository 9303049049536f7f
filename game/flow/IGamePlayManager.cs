namespace KestraGames.GamePlay
{
    /// <summary>The outcome of a level; only <see cref="win"/> is read.</summary>
    public class LevelResult
    {
        public bool win;
        public int gameTime;
        public int coins;
        public int killedEnemies;
    }

    /// <summary>Base of the gameplay manager that relays the outcome of a fight.</summary>
    public abstract class IGamePlayManager : Component
    {
        protected PlayerData? playerData;
        protected LevelManager? levelManager;

        public LevelResult? GetLevelResult { get; private set; }

        public abstract event Action? OnPlayerLose;
        public abstract event Action<LevelManager>? OnLevelPassed;

        public abstract void StartControll();

        public virtual void StartGame(PlayerData playerData, IDataManager dataManager, LevelManager levelManager)
        {
            this.levelManager = levelManager;
            this.playerData = playerData;
            GetLevelResult = new LevelResult();
        }

        public abstract void StopGame();
    }
}
