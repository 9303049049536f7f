/// <summary>One blade of the storm: a hero-side dealer of a fixed 15 damage; the template spins the blades around the hero.</summary>
public class BladeStorm : Skill
{
    private const int BladeDamage = 15;

    public DamageDealer? _damageDealer;
    private DamageDealer DamageDealer => Wired(_damageDealer);

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig) =>
        DamageDealer.Initialize(BladeDamage, true);
}
