/// <summary>
/// The level-up panel: shown with each published offer set, one button per offer, hidden by any pick.
/// The offer keys (1, 2 and 3 unless the player chose others) press the matching button while the panel is shown.
/// After a level-up's burst (<see cref="DelayOpening"/>) the panel is open from the level-up on but stays unseen
/// for the burst's seconds of real time, then grows into view. The pause panel opened over it hides it: it
/// waits there and comes back when the fight resumes, so only one panel shows.
/// </summary>
public class LevelUpUIGroup : Component
{
    // made with the panel: a table first read at the first level-up would be made in the fight
    private readonly InputAction[] _offerKeys = { InputAction.Offer1, InputAction.Offer2, InputAction.Offer3 };

    public PlayerLevelManager? _playerLevelManager;
    private PlayerLevelManager PlayerLevelManager => Wired(_playerLevelManager);
    public SkillUI[] _skillUIs = Array.Empty<SkillUI>();
    public Transform? _levelUpGroup;
    private Transform LevelUpGroup => Wired(_levelUpGroup);
    public TutorialsHand? _tutorialsHand;
    /// <summary>Seconds of real time a panel opened after a burst takes to grow into view.</summary>
    public const float GrowSeconds = 0.12f;

    private bool _waiting;
    // the panel shows from this moment of real time on, growing for the seconds after it
    private double _revealAt = double.MinValue;
    private float _revealSeconds;
    private UIRect? _panelRect;

    private readonly Action<List<SkillManagerConfig>> _updateSkillUIs;
    private readonly Action<SkillManagerConfig> _closeSkillUIs;

    public LevelUpUIGroup()
    {
        _updateSkillUIs = UpdateSkillUIs;
        _closeSkillUIs = CloseSkillUIs;
    }

    public SkillUI[] SkillUIs => _skillUIs;
    public TutorialsHand? TutorialsHand => _tutorialsHand;
    /// <summary>True while offers are open: on screen, or waiting behind the pause panel.</summary>
    public bool IsShown => LevelUpGroup.Object.IsActive || _waiting;

    /// <summary>True while the panel itself is on screen (open and not waiting behind the pause).</summary>
    public bool IsVisible => LevelUpGroup.Object.IsActive;

    private bool Revealing => Time.RealNow < _revealAt + _revealSeconds;

    /// <summary>The next offers open unseen for <paramref name="seconds"/> of real time (a level-up's burst plays first), then grow into view.</summary>
    public void DelayOpening(float seconds)
    {
        // a level-up that brings another at once delays the one panel they open from the last
        _revealAt = Time.RealNow + seconds;
        _revealSeconds = GrowSeconds;
        if (IsVisible) Reveal();
    }

    /// <summary>The pause opens over the choice: the panel hides and waits.</summary>
    public void Hold()
    {
        if (!LevelUpGroup.Object.ActiveSelf) return;
        _waiting = true;
        LevelUpGroup.Object.SetActive(false);
    }

    /// <summary>The fight resumes: a waiting panel shows again as it was.</summary>
    public void Release()
    {
        if (!_waiting) return;
        _waiting = false;
        LevelUpGroup.Object.SetActive(true);
    }

    protected override void BeforeFirstFrame() => LevelUpGroup.Object.SetActive(false);

    protected override void OnEnabled()
    {
        PlayerLevelManager.OnUpdateLevelSpells += _updateSkillUIs;
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].OnSelectSkillConfig += _closeSkillUIs;
    }

    protected override void OnDisabled()
    {
        PlayerLevelManager.OnUpdateLevelSpells -= _updateSkillUIs;
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].OnSelectSkillConfig -= _closeSkillUIs;
    }

    protected override void OnFrame()
    {
        if (IsVisible && _panelRect != null && _panelRect.Scale.X < 1f) Reveal();
        if (!IsShown || IsPaused) return;
        var input = World.Input;
        int keys = Math.Min(_offerKeys.Length, _skillUIs.Length);
        for (int i = 0; i < keys; i++)
        {
            if (!KeyBindings.Current.WasPressed(input, _offerKeys[i])) continue;
            _skillUIs[i].Press();
            return;
        }
    }

    // the options panel over the choice takes the keys: a pick behind it would resume the fight under the pause
    private bool IsPaused =>
        _playerLevelManager?._managersContainer?._gameStateManager?.CurrentGameState?.GameStateType == GameStateType.Pause;

    // unseen through the burst, then grown to full size; open all along, so the offer keys already pick
    private void Reveal()
    {
        float grown = _revealSeconds > 0f ? (float)((Time.RealNow - _revealAt) / _revealSeconds) : 1f;
        float scale = Math.Clamp(grown, 0f, 1f);
        _panelRect ??= LevelUpGroup.Object.Get<UIRect>();
        if (_panelRect != null) _panelRect.Scale = new Vector2(scale, scale);
    }

    public void UpdateSkillUIs(List<SkillManagerConfig> skillConfigs)
    {
        _waiting = false;
        LevelUpGroup.Object.SetActive(true);
        // offers with no burst before them (none running) show at once
        if (!Revealing)
        {
            _revealAt = double.MinValue;
            _revealSeconds = 0f;
        }
        Reveal();
        // Buttons beyond the offers are hidden, so none keeps a stale offer (or none at all).
        for (int i = 0; i < _skillUIs.Length; i++) _skillUIs[i].Object.SetActive(i < skillConfigs.Count);
        int shown = Math.Min(skillConfigs.Count, _skillUIs.Length);
        for (int i = 0; i < shown; i++) _skillUIs[i].Initialize(skillConfigs[i]);
    }

    public void CloseSkillUIs(SkillManagerConfig skillConfig)
    {
        _waiting = false;
        _revealAt = double.MinValue;
        LevelUpGroup.Object.SetActive(false);
    }
}
