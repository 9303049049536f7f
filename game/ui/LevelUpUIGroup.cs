/// <summary>
/// The level-up panel: shown with each published offer set, one button per offer, hidden by any pick.
/// The offer keys (1, 2 and 3 unless the player chose others) press the matching button while the panel is shown.
/// </summary>
public class LevelUpUIGroup : Component
{
    private static readonly InputAction[] OfferKeys = { InputAction.Offer1, InputAction.Offer2, InputAction.Offer3 };

    public PlayerLevelManager? _playerLevelManager;
    public SkillUI[] _skillUIs = Array.Empty<SkillUI>();
    public Transform? _levelUpGroup;
    public TutorialsHand? _tutorialsHand;

    private readonly Action<List<SkillManagerConfig>> _updateSkillUIs;
    private readonly Action<SkillManagerConfig> _closeSkillUIs;

    public LevelUpUIGroup()
    {
        _updateSkillUIs = UpdateSkillUIs;
        _closeSkillUIs = CloseSkillUIs;
    }

    public SkillUI[] SkillUIs => _skillUIs;
    public TutorialsHand? TutorialsHand => _tutorialsHand;
    public bool IsShown => _levelUpGroup!.Object.IsActive;

    protected override void BeforeFirstFrame() => _levelUpGroup!.Object.SetActive(false);

    protected override void OnEnabled()
    {
        _playerLevelManager!.OnUpdateLevelSpells += _updateSkillUIs;
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].OnSelectSkillConfig += _closeSkillUIs;
    }

    protected override void OnDisabled()
    {
        _playerLevelManager!.OnUpdateLevelSpells -= _updateSkillUIs;
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].OnSelectSkillConfig -= _closeSkillUIs;
    }

    protected override void OnFrame()
    {
        if (!IsShown || IsPaused) return;
        var input = World.Input;
        int keys = Math.Min(OfferKeys.Length, _skillUIs.Length);
        for (int i = 0; i < keys; i++)
        {
            if (!KeyBindings.Current.WasPressed(input, OfferKeys[i])) continue;
            _skillUIs[i].Press();
            return;
        }
    }

    // the options panel over the choice takes the keys: a pick behind it would resume the fight under the pause
    private bool IsPaused =>
        _playerLevelManager?._managersContainer?._gameStateManager?.CurrentGameState?.GameStateType == GameStateType.Pause;

    public void UpdateSkillUIs(List<SkillManagerConfig> skillConfigs)
    {
        _levelUpGroup!.Object.SetActive(true);
        // Buttons beyond the offers are hidden, so none keeps a stale offer (or none at all).
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].Object.SetActive(i < skillConfigs.Count);
        int shown = Math.Min(skillConfigs.Count, _skillUIs.Length);
        for (int i = 0; i < shown; i++) _skillUIs[i].Initialize(skillConfigs[i]);
    }

    public void CloseSkillUIs(SkillManagerConfig skillConfig) => _levelUpGroup!.Object.SetActive(false);
}
