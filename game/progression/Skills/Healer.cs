/// <summary>Heals the hero at once and then every cooldown of real time, with no upper limit.</summary>
public class Healer : Skill
{
    public ParticleEffect? _healEffect;
    private HealthControllerCreature? _healthController;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        Transform.SetParent(playerTransform, keepWorld: true);
        StopAllRoutines();
        skillConfig = newSkillConfig;
        _healthController = playerTransform.Object.Get<PlayerCreature>()!.HealthController;
        StartRoutine(Timer());
    }

    private IEnumerator<Wait> Timer()
    {
        while (true)
        {
            _healEffect?.Play();
            _healthController!.TakeHeal(skillConfig!.damage);
            yield return Wait.ForRealSeconds(skillConfig.cooldown);
        }
    }
}
