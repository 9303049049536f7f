/// <summary>Heals the hero at once and then every cooldown of real time, with no upper limit.</summary>
public class Healer : Skill
{
    public ParticleEffect? _healEffect;
    private HealthControllerCreature? _healthController;
    // kept and started again at each tier, so a pick in a fight allocates nothing
    private readonly HealLoop _loop;

    public Healer() => _loop = new HealLoop(this);

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(playerTransform, keepWorld: true);
        StopAllRoutines();
        skillConfig = newSkillConfig;
        _healthController = playerTransform.Object.Require<PlayerCreature>().HealthController;
        _loop.Start(this);
    }

    // A heal now, then one every cooldown of real time.
    private sealed class HealLoop : ReusableRoutine
    {
        private readonly Healer _healer;

        public HealLoop(Healer healer) { _healer = healer; }

        public override bool MoveNext()
        {
            var healer = _healer;
            healer._healEffect?.Play();
            healer._healthController!.TakeHeal(healer.Tier.damage);
            Current = Wait.ForRealSeconds(healer.Tier.cooldown);
            return true;
        }
    }
}
