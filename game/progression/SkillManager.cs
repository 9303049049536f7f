/// <summary>
/// Owns the hero's skills. A pick on the level-up panel resumes the fight, plays the cast and either
/// moves an owned skill a tier up or instantiates the new skill at the hero. The end of a fight stops
/// every skill routine.
/// </summary>
public class SkillManager : Component
{
    public ManagersContainer? _managersContainer;

    private readonly List<SkillPlayerManager> _activateSkills = new();
    private readonly Action<SkillManagerConfig> _selectSkillConfig;
    private readonly Action<GameState> _loseGame;

    public SkillManager()
    {
        _selectSkillConfig = SelectSkillConfig;
        _loseGame = LoseGame;
    }

    public List<SkillPlayerManager> ActivateSkills => _activateSkills;

    protected override void BeforeFirstFrame()
    {
        var arena = _managersContainer!.GetMainUI!.ScreenManager.GetScreen<ArenaScreen>()!;
        var buttons = arena.LevelUpUIGroup.SkillUIs;
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig += _selectSkillConfig;
        _managersContainer.GameStateManager!.OnUpdateGameState += _loseGame;
    }

    /// <summary>The owned manager of that offer, or null.</summary>
    public SkillPlayerManager? Find(SkillManagerConfig skillConfig)
    {
        for (int i = 0; i < _activateSkills.Count; i++)
            if (_activateSkills[i].skillManagerConfig == skillConfig) return _activateSkills[i];
        return null;
    }

    public void SelectSkillConfig(SkillManagerConfig skillConfig)
    {
        var container = _managersContainer!;
        var settings = container.GetSettingsManager?.GetSettingsData;
        if (settings != null && settings.soundIsOn) container.GetAudioManager?.GetUIButtons().Play();
        // A pick that comes after the fight has ended leaves the end state alone.
        if (!container.GameStateManager!.IsFightOver) container.GameStateManager.Switch(GameStateType.Fight);
        var player = container.PlayerManager!.Player!;
        player.PlayerAnimatorManager.Cast();

        bool owned = false;
        for (int i = 0; i < _activateSkills.Count; i++)
        {
            if (_activateSkills[i].skillManagerConfig != skillConfig) continue;
            _activateSkills[i].Initialize(player.Transform);
            owned = true;
        }
        if (owned) return;
        var manager = skillConfig.skillManagerPrefab!.Instantiate(player.Transform.Position, Quaternion.Identity);
        manager.Initialize(player.Transform);
        _activateSkills.Add(manager);
    }

    /// <summary>At a lost or won fight every skill routine stops; stat changes stay.</summary>
    public void LoseGame(GameState gameState)
    {
        if (gameState.GameStateType != GameStateType.Lose && gameState.GameStateType != GameStateType.Win) return;
        for (int i = 0; i < _activateSkills.Count; i++) _activateSkills[i].DisactivateSkills();
    }
}
