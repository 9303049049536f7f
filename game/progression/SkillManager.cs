/// <summary>
/// Owns the hero's skills. A pick on the level-up panel resumes the fight, plays the cast and either
/// moves an owned skill a tier up or instantiates the new skill at the hero. The end of a fight stops
/// every skill routine.
/// </summary>
public class SkillManager : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);

    private readonly List<SkillPlayerManager> _activateSkills = new();
    // Every offer's tree is built with the scene and woken at its first pick, so a pick in a fight allocates nothing.
    private readonly List<(SkillManagerConfig offer, DormantTree tree)> _prepared = new();
    private readonly Action<SkillManagerConfig> _selectSkillConfig;
    private readonly Action<GameState> _loseGame;

    public SkillManager()
    {
        _selectSkillConfig = SelectSkillConfig;
        _loseGame = LoseGame;
    }

    public List<SkillPlayerManager> ActivateSkills => _activateSkills;

    protected override void OnDestroying()
    {
        var arena = _managersContainer?.mainUI?.ScreenManager.GetScreen<ArenaScreen>();
        if (arena != null)
        {
            var buttons = arena.LevelUpUIGroup.SkillUIs;
            for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig -= _selectSkillConfig;
        }
        if (_managersContainer?._gameStateManager != null) _managersContainer._gameStateManager.OnUpdateGameState -= _loseGame;
    }

    protected override void BeforeFirstFrame()
    {
        var arena = Managers.GetMainUI.ScreenManager.Screen<ArenaScreen>();
        var buttons = arena.LevelUpUIGroup.SkillUIs;
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig += _selectSkillConfig;
        Managers.GameStateManager.OnUpdateGameState += _loseGame;
        PrepareOffers();
    }

    private void PrepareOffers()
    {
        var levels = Managers._playerLevelManager;
        if (levels == null) return;
        var offers = levels._skillConfigs;
        _activateSkills.Capacity = Math.Max(_activateSkills.Capacity, offers.Length + 1);
        for (int i = 0; i < offers.Length; i++) Prepare(offers[i]);
        if (levels._godModeConfig != null) Prepare(levels._godModeConfig);
    }

    private void Prepare(SkillManagerConfig offer)
    {
        if (offer.skillManagerPrefab == null) return;
        for (int i = 0; i < _prepared.Count; i++) if (_prepared[i].offer == offer) return;
        _prepared.Add((offer, offer.skillManagerPrefab.BuildDormant()));
    }

    // The offer's tree as a pick would instantiate it: the one built with the scene, else a new one.
    private SkillPlayerManager Build(SkillManagerConfig offer, Vector3 position)
    {
        for (int i = 0; i < _prepared.Count; i++)
        {
            var (prepared, tree) = _prepared[i];
            if (prepared != offer || tree.IsAwake) continue;
            return tree.Wake(position, Quaternion.Identity).Require<SkillPlayerManager>();
        }
        return offer.skillManagerPrefab!.Instantiate(position, Quaternion.Identity);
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
        var container = Managers;
        var settings = container.settingsManager?.GetSettingsData;
        if (settings != null && settings.soundIsOn) container.audioManager?.GetUIButtons().Play();
        // A pick that comes after the fight has ended leaves the end state alone.
        if (!container.GameStateManager.IsFightOver) container.GameStateManager.Switch(GameStateType.Fight);
        var player = container.PlayerManager.Hero;
        player.PlayerAnimatorManager.Cast();

        bool owned = false;
        for (int i = 0; i < _activateSkills.Count; i++)
        {
            if (_activateSkills[i].skillManagerConfig != skillConfig) continue;
            _activateSkills[i].Initialize(player.Transform);
            owned = true;
        }
        if (owned) return;
        var manager = Build(skillConfig, player.Transform.Position);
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
