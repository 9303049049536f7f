/// <summary>Adds the tier's percentage to the hero's speed as it is now, so tiers compound.</summary>
public class SpeedBoost : Skill
{
    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        Transform.SetParent(playerTransform, keepWorld: true);
        var hero = playerTransform.Object.Require<PlayerCreature>();
        float speed = hero.Stats.speed;
        hero.Stats.speed = speed + speed / 100f * newSkillConfig.damage;
    }
}
