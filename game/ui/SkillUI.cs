/// <summary>
/// One offer button of the level-up panel: icon, title, a badge that reads "NEW" or the tier the pick raises to,
/// and what the pick does: the skill's description while it is new, its upgrade text once the hero owns it.
/// </summary>
public class SkillUI : Component
{
    public event Action<SkillManagerConfig>? OnSelectSkillConfig;

    public UIImage? _skillImage;
    private UIImage SkillImage => Wired(_skillImage);
    public UIText? _skillNameTxt;
    private UIText SkillNameTxt => Wired(_skillNameTxt);
    public UIText? _descriptionTxt;
    private UIText DescriptionTxt => Wired(_descriptionTxt);
    public UIButton? _selectorButton;
    /// <summary>The "NEW" or tier badge, with its backing.</summary>
    public UIText? _badgeTxt;
    public UIImage? _badgeImage;
    public SkillManager? _skillManager;
    private SkillManager SkillManager => Wired(_skillManager);
    private SkillManagerConfig? _skillConfig;

    private readonly Action _select;
    private bool _wired;

    public SkillUI() => _select = Select;

    /// <summary>The offer shown; empty until the first offer.</summary>
    public SkillManagerConfig? SkillConfig => _skillConfig;
    public UIButton SelectorButton => Wired(_selectorButton);

    protected override void BeforeFirstFrame() => Wire();

    public void Initialize(SkillManagerConfig skillConfig)
    {
        // A press may come before the button's first frame (the panel opens and is clicked in one frame).
        Wire();
        _skillConfig = skillConfig;
        SkillImage.Sprite = skillConfig.image;
        SkillNameTxt.Text = skillConfig.nameSkill;
        DescriptionTxt.Text = skillConfig.description;
        SkillPlayerManager? owner = null;
        var owned = SkillManager.ActivateSkills;
        for (int i = 0; i < owned.Count; i++)
            if (owned[i].skillManagerConfig == skillConfig)
            {
                DescriptionTxt.Text = skillConfig.upgradeText;
                owner = owned[i];
            }
        ShowBadge(owner, skillConfig.tierCount);
    }

    /// <summary>The badge's text: "NEW" for a skill not owned, "TIER n" for the tier a pick raises it to, "MAX" at the last.</summary>
    public static string BadgeText(SkillPlayerManager? owner, int tierCount)
    {
        if (owner == null) return "NEW";
        int next = owner.CurrentTier + 2;
        if (tierCount > 0 && next > tierCount) return "MAX";
        return TierText(next);
    }

    // built once: skills without a last tier keep counting up in long fights, and a badge then makes no string
    private static readonly string[] Tiers;

    // a static constructor makes the table with the first offer button, at load, not at the first tier badge
    static SkillUI() => Tiers = BuildTiers(64);

    private static string[] BuildTiers(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = "TIER " + NumberText.Of(i + 1);
        return texts;
    }

    private static string TierText(int tier) => tier >= 1 && tier <= Tiers.Length ? Tiers[tier - 1] : "TIER " + NumberText.Of(tier);

    private void ShowBadge(SkillPlayerManager? owner, int tierCount)
    {
        if (_badgeTxt == null) return;
        _badgeTxt.Text = BadgeText(owner, tierCount);
        if (_badgeImage != null) _badgeImage.Color = owner == null ? SkillPalette.NewBadge : SkillPalette.TierBadge;
    }

    /// <summary>Presses the button as the pointer would; false when it is hidden or not interactable.</summary>
    public bool Press() => _selectorButton!.Click();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _selectorButton!.OnClick += _select;
    }

    private void Select() => OnSelectSkillConfig?.Invoke(_skillConfig!);
}
