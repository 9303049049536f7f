/// <summary>Sets the hero's pick-up radius to the template radius times the tier's value (never compounding).</summary>
public class Magnet : Skill
{
    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig) =>
        playerTransform.Object.Require<PlayerCreature>().BuffReciever.UpgradeCollider(newSkillConfig.damage);
}
