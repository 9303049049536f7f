/// <summary>One offer button of the level-up panel: icon, title, and the upgrade text once the skill is owned.</summary>
public class SkillUI : Component
{
    public event Action<SkillManagerConfig>? OnSelectSkillConfig;

    public UIImage? _skillImage;
    public UIText? _skillNameTxt;
    public UIText? _descriptionTxt;
    public UIButton? _selectorButton;
    public SkillManager? _skillManager;
    private SkillManagerConfig? _skillConfig;

    private Action? _select;

    /// <summary>The offer shown; empty until the first offer.</summary>
    public SkillManagerConfig? SkillConfig => _skillConfig;
    public UIButton SelectorButton => _selectorButton!;

    protected override void BeforeFirstFrame() => Wire();

    public void Initialize(SkillManagerConfig skillConfig)
    {
        // A press may come before the button's first frame (the panel opens and is clicked in one frame).
        Wire();
        _skillConfig = skillConfig;
        _skillImage!.Sprite = skillConfig.image;
        _skillNameTxt!.Text = skillConfig.nameSkill;
        _descriptionTxt!.Text = "";
        var owned = _skillManager!.ActivateSkills;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i].skillManagerConfig == skillConfig) _descriptionTxt.Text = skillConfig.upgradeText;
    }

    /// <summary>Presses the button as the pointer would; false when it is hidden or not interactable.</summary>
    public bool Press() => _selectorButton!.Click();

    private void Wire()
    {
        if (_select != null) return;
        _select = Select;
        _selectorButton!.OnClick += _select;
    }

    private void Select() => OnSelectSkillConfig?.Invoke(_skillConfig!);
}
