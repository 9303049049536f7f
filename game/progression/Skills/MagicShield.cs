/// <summary>A bubble around the hero that takes one hit of any size, bursts and re-forms a cooldown of real time later.</summary>
public class MagicShield : Skill
{
    public DamageReciever? _damageReciever;
    private DamageReciever DamageReciever => Wired(_damageReciever);
    public CapsuleCollider? _capsuleCollider;
    private CapsuleCollider CapsuleCollider => Wired(_capsuleCollider);
    public Transform? _shield;
    private Transform Shield => Wired(_shield);
    public ParticleEffect? _shieldBoomEffect;
    private ParticleEffect ShieldBoomEffect => Wired(_shieldBoomEffect);

    private readonly Action<int> _end;
    private readonly Action _activate;
    // a tier-up raises the shield while an earlier cooldown still runs, so several may run at once
    private readonly RoutineSet<RealDelayRoutine> _cooldowns = new(() => new RealDelayRoutine(), firstSize: 4);

    public MagicShield()
    {
        _end = End;
        _activate = Activate;
    }

    public bool IsUp => Shield.Object.ActiveSelf;

    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig)
    {
        skillConfig = newSkillConfig;
        Transform.SetParent(playerTransform, keepWorld: true);
        // one subscription however many tiers: a hit is one burst
        DamageReciever.OnTakeDamage -= _end;
        DamageReciever.OnTakeDamage += _end;
        DamageReciever.Initialize(true);
        Activate();
    }

    public void Activate()
    {
        Shield.Object.SetActive(true);
        ShieldBoomEffect.Stop();
        CapsuleCollider.Enabled = true;
    }

    public void End(int damage)
    {
        Shield.Object.SetActive(false);
        ShieldBoomEffect.Play();
        CapsuleCollider.Enabled = false;
        // TimerCooldown: the shield returns after the cooldown of real time
        var cooldown = _cooldowns.Take();
        cooldown.SetUp(Tier.cooldown, _activate);
        cooldown.Start(this);
    }
}
