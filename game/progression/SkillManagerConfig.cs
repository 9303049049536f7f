/// <summary>One offer of the level-up choice: icon, title, upgrade text and the skill's template.</summary>
public class SkillManagerConfig
{
    /// <summary>Sprite name of the skill's icon, on the offer button and in the active-skill strip.</summary>
    public string image = "";
    public string nameSkill = "";
    public Template<SkillPlayerManager>? skillManagerPrefab;
    /// <summary>Shown on the offer button once the hero owns the skill.</summary>
    public string upgradeText = "";
    /// <summary>What the skill does, shown on the offer button while the hero does not own it yet.</summary>
    public string description = "";
    /// <summary>Tiers the skill's template has; 0 when unknown. Lets an offer tell the tier a pick raises to.</summary>
    public int tierCount;
}
