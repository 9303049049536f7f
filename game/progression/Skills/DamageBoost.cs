/// <summary>Adds the tier's percentage (truncated) to the hero's damage as it is now; tiers compound.</summary>
public class DamageBoost : Skill
{
    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(playerTransform, keepWorld: true);
        skillConfig = newSkillConfig;
        var hero = playerTransform.Object.Require<PlayerCreature>();
        int damage = hero.Stats.damage;
        damage += (int)(damage / 100f * newSkillConfig.damage);
        hero.Stats.damage = damage;
        hero.DamageDealer.Initialize(damage, true);
    }
}
