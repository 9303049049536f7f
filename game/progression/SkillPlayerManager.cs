/// <summary>
/// Root of a skill template: the skill's components and one tier table. The first activation starts the
/// skill at its template tier; each later one moves it a tier up and initialises it again.
/// </summary>
public class SkillPlayerManager : Component
{
    public int currentTier;
    private bool hasSkill;
    public SkillConfig[] _skillConfigs = Array.Empty<SkillConfig>();
    public Skill[] _skills = Array.Empty<Skill>();
    public SkillManagerConfig? skillManagerConfig;

    public SkillConfig[] SkillConfigs => _skillConfigs;
    public Skill[] Skills => _skills;
    public int CurrentTier => currentTier;
    public bool HasSkill => hasSkill;
    public bool IsAtLastTier => currentTier >= _skillConfigs.Length - 1;

    public void Initialize(Transform playerTransform)
    {
        for (int i = 0; i < _skills.Length; i++) _skills[i].owner = this;
        if (_skills.Length == 1) ActivateOneSkill(playerTransform);
        else ActivateSeveralSkill(playerTransform);
    }

    /// <summary>Stops every timed routine of every skill component.</summary>
    public void DisactivateSkills()
    {
        for (int i = 0; i < _skills.Length; i++) _skills[i].Stop();
    }

    private void ActivateOneSkill(Transform playerTransform)
    {
        if (!hasSkill) hasSkill = true;
        else if (!NextTier()) return;
        _skills[0].Initialize(playerTransform, _skillConfigs[currentTier]);
    }

    private void ActivateSeveralSkill(Transform playerTransform)
    {
        if (!hasSkill)
        {
            // The components follow the hero.
            Transform.SetParent(playerTransform, keepWorld: true);
            hasSkill = true;
            for (int i = 0; i < _skills.Length; i++) _skills[i].Object.SetActive(false);
        }
        else if (!NextTier()) return;
        var tier = _skillConfigs[currentTier];
        int count = Math.Min(tier.count, _skills.Length);
        for (int n = 0; n < count; n++) ActivateBlade(n, playerTransform, tier);
    }

    private void ActivateBlade(int n, Transform playerTransform, SkillConfig tier)
    {
        _skills[n].Object.SetActive(true);
        _skills[n].Initialize(playerTransform, tier);
    }

    // A pick of a skill at its last tier leaves it exactly as it is.
    private bool NextTier()
    {
        if (IsAtLastTier) return false;
        currentTier++;
        return true;
    }
}
