/// <summary>The fighting skills' looks for the host's gallery: each template's parts shown and its effects replayed.</summary>
public static class SkillGallery
{
    /// <summary>
    /// Each entry pairs a name with a builder that makes a new root, so no preview shares objects
    /// with another or with a played skill.
    /// </summary>
    public static void Register()
    {
        GalleryCatalog.Register("Knife", () => Show("Knife", SkillTemplates.AddKnife, skill => ((KnifeThrower)skill)._visual!.Object.SetActive(true)));
        GalleryCatalog.Register("Fireball", () => Show("Fireball", SkillTemplates.AddFireball, skill =>
        {
            // Each Replay call adds its own EffectReplay, so the flight effects and the burst run
            // on two separate loops of equal period.
            var fireball = (Fireball)skill;
            Replay(fireball.Object, 2f, fireball._fireEffect!, fireball._loopParticle!);
            Replay(fireball.Object, 2f, fireball._boomEffect!);
        }));
        GalleryCatalog.Register("Lightning", () => Show("Lightning", SkillTemplates.AddLightning, skill =>
            Replay(skill.Object, 1.2f, ((Lightning)skill)._lightningEffect!)));
        GalleryCatalog.Register("Meteor", () => Show("Meteor", SkillTemplates.AddMeteor, skill =>
        {
            var meteor = (Meteor)skill;
            meteor._meteorEffect!.CollisionPlane = skill.Transform;
            Replay(skill.Object, 2f, meteor._meteorEffect);
        }));
        GalleryCatalog.Register("Frost", () => Show("Frost", SkillTemplates.AddFrost, skill =>
            Replay(skill.Object, 1.5f, ((Freeze)skill)._freezeEffect!)));
        GalleryCatalog.Register("MagicShield", () => Show("MagicShield", SkillTemplates.AddShield, skill =>
            Replay(skill.Object, 2.5f, ((MagicShield)skill)._shieldBoomEffect!)));
        GalleryCatalog.Register("PoisonMine", () => Show("PoisonMine", SkillTemplates.AddMines, skill =>
        {
            // Pooled mines are built inactive, so one has to be switched on. Its cloud loops by
            // itself instead of through Replay, and its radius drops from the template's 4.5 to
            // 0.8.
            var mine = ((MineManager)skill)._poisonMines[0];
            mine.Object.SetActive(true);
            mine._poisonEffect!.Loop = true;
            mine._poisonEffect.ShapeRadius = 0.8f;
            mine._poisonEffect.Play();
        }));
        GalleryCatalog.Register("BladeStorm", () =>
        {
            var root = new SceneObject("BladeStorm");
            var blades = SkillTemplates.AddBlades(root);
            root.Transform.LocalScale = new Vector3(0.35f);
            // The first four angles are 0, 180, 90 and 270, so hiding index 4 and up leaves an
            // even cross.
            for (int i = 4; i < blades.Length; i++) blades[i].Object.SetActive(false);
            return root;
        });
    }

    /// <summary>
    /// The skill must be built before setUp runs, since setUp casts it and reads its fields. A
    /// builder paired with a setUp for another skill type throws on the cast.
    /// </summary>
    private static SceneObject Show(string name, Func<SceneObject, Skill> add, Action<Skill> setUp)
    {
        var root = new SceneObject(name);
        setUp(add(root));
        return root;
    }

    private static void Replay(SceneObject on, float period, params ParticleEffect[] effects)
    {
        var replay = on.Add<EffectReplay>();
        replay.period = period;
        replay.effects = effects;
    }
}

/// <summary>Plays its effects again every <see cref="period"/> seconds of real time (gallery only).</summary>
public class EffectReplay : Component
{
    public float period = 2f;
    public ParticleEffect[] effects = Array.Empty<ParticleEffect>();

    protected override void BeforeFirstFrame() => StartRoutine(Loop());

    /// <summary>
    /// Plays first and waits afterwards, so the first burst needs no wait. The fields are read
    /// again each round, so a changed period counts from the next wait.
    /// </summary>
    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            for (int i = 0; i < effects.Length; i++) effects[i].Play();
            yield return Wait.ForRealSeconds(period);
        }
    }
}
