namespace KestraGames.UI
{
    /// <summary>Base of the user interface's root.</summary>
    public abstract class IMainUI : Component
    {
        public abstract event Action? OnStartGame;
        public abstract void Init(LevelData levelData);
        public abstract void SetPlayerData(PlayerData playerData, PlayerProfileConfig profileConfig);
        public abstract void SetLevelResult(LevelResult levelResult);
        public abstract void OpenLevelEnd(LevelResult levelResult, LevelData levelData, PlayerData playerData, Action? endShow, Action? onNextLevel);
    }

    /// <summary>The user interface's root: holds the screen manager.</summary>
    public class MainUI : IMainUI
    {
        public ScreenManager? _screenManager;

        public override event Action? OnStartGame;

        public ScreenManager ScreenManager => Wired(_screenManager);

        public override void Init(LevelData levelData) { }
        public override void SetPlayerData(PlayerData playerData, PlayerProfileConfig profileConfig) { }
        public override void SetLevelResult(LevelResult levelResult) { }

        public override void OpenLevelEnd(LevelResult levelResult, LevelData levelData, PlayerData playerData, Action? endShow, Action? onNextLevel)
        {
            // Both callbacks run in this order before the method returns; a null one is skipped,
            // and an exception from endShow keeps onNextLevel from running.
            endShow?.Invoke();
            onNextLevel?.Invoke();
        }

        // Never raised; declared for the framework's callers.
        internal void RaiseStartGame() => OnStartGame?.Invoke();
    }
}
