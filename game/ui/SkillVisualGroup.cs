/// <summary>
/// The strip of active-skill icons: each pick (an upgrade too) takes the first free slot; statue effects
/// show here while they last and free the first slot that shows their icon when they end.
/// </summary>
public class SkillVisualGroup : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public ArenaScreen? _arenaScreen;
    private ArenaScreen ArenaScreen => Wired(_arenaScreen);
    public SpellImage[] _skillImages = Array.Empty<SpellImage>();
    // Slot → occupied, filled in slot order.
    private readonly Dictionary<SpellImage, bool> _imageNode = new();

    private readonly Action<SkillManagerConfig> _showSkill;
    private readonly Action<StatueEffectConfig> _showEffect;
    private readonly Action<StatueEffectConfig> _hideEffect;

    public SkillVisualGroup()
    {
        _showSkill = ShowSkill;
        _showEffect = ShowEffect;
        _hideEffect = HideEffect;
    }

    public SpellImage[] SkillImages => _skillImages;

    public bool IsOccupied(int slot) => _imageNode.TryGetValue(_skillImages[slot], out bool occupied) && occupied;

    protected override void BeforeFirstFrame()
    {
        for (int i = 0; i < _skillImages.Length; i++)
        {
            _imageNode[_skillImages[i]] = false;
            _skillImages[i].Switcher(false);
        }
        var buttons = ArenaScreen.LevelUpUIGroup.SkillUIs;
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig += _showSkill;
        var effects = Managers.StatueEffectManager;
        effects.OnActivate += _showEffect;
        effects.OnDisactivate += _hideEffect;
    }

    protected override void OnDestroying()
    {
        var buttons = _arenaScreen?.LevelUpUIGroup.SkillUIs;
        if (buttons != null)
            for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig -= _showSkill;
        var effects = _managersContainer?._statueEffectManager;
        if (effects == null) return;
        effects.OnActivate -= _showEffect;
        effects.OnDisactivate -= _hideEffect;
    }

    /// <summary>Shows the icon in the first free slot; with every slot taken nothing changes. Returns the slot, or null.</summary>
    public SpellImage? VisualSkill(string skillImage)
    {
        for (int i = 0; i < _skillImages.Length; i++)
        {
            var slot = _skillImages[i];
            if (_imageNode[slot]) continue;
            slot.SpellSprite.Sprite = skillImage;
            _imageNode[slot] = true;
            slot.Switcher(true);
            slot.SetTier("");
            return slot;
        }
        return null;
    }

    // Each pick takes a slot of its own, so the slots that already show this skill's icon count its earlier tiers.
    private int TierOfPick(string skillImage)
    {
        int tier = 1;
        for (int i = 0; i < _skillImages.Length; i++)
            if (_imageNode[_skillImages[i]] && _skillImages[i].SpellSprite.Sprite == skillImage) tier++;
        return tier;
    }

    /// <summary>Frees the first slot showing the icon, whatever its mark; the slot keeps the sprite.</summary>
    public void Disactivate(string skillImage)
    {
        for (int i = 0; i < _skillImages.Length; i++)
        {
            var slot = _skillImages[i];
            if (slot.SpellSprite.Sprite != skillImage) continue;
            _imageNode[slot] = false;
            slot.Switcher(false);
            return;
        }
    }

    private void ShowSkill(SkillManagerConfig skillConfig)
    {
        int tier = TierOfPick(skillConfig.image);
        VisualSkill(skillConfig.image)?.SetTier(NumberText.Of(tier));
    }
    private void ShowEffect(StatueEffectConfig effect) => VisualSkill(effect.effectSprite);
    private void HideEffect(StatueEffectConfig effect) => Disactivate(effect.effectSprite);
}
