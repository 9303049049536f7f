/// <summary>
/// The skill offers of the level-up choice, each with its icon, title, upgrade text and tier table.
/// Icons are sprite names the host draws. Tier columns: cooldown (seconds), damage (the skill's strength: percent, heal, radius multiplier), count.
/// </summary>
public static class SkillCatalogue
{
    public sealed record Entry(string Name, string Icon, string Title, string UpgradeText, SkillConfig[] Tiers, Func<SceneObject, Skill> AddSkill)
    {
        /// <summary>For a template of several skill components (the blades): builds them all, in activation order.</summary>
        public Func<SceneObject, Skill[]>? AddSkills { get; init; }

        /// <summary>What a first pick gives, on the offer button of a skill the hero does not own.</summary>
        public string Description { get; init; } = "";
    }

    public sealed record Catalogue(SkillManagerConfig[] Offers, SkillManagerConfig GodMode);

    private static SkillConfig Tier(float cooldown, int damage, int count = 1) => new() { cooldown = cooldown, damage = damage, count = count };

    /// <summary>Percent added to the hero's speed at each tier; tiers compound.</summary>
    public static readonly Entry SpeedBoost = new("SpeedBoost", "speed", "Swift Boots", "Runs faster still",
        new[] { Tier(0f, 10), Tier(0f, 10), Tier(0f, 15), Tier(0f, 15), Tier(0f, 20) },
        o => o.Add<SpeedBoost>())
    {
        Description = "The hero runs 10% faster",
    };

    /// <summary>Percent added to the hero's damage at each tier; tiers compound.</summary>
    public static readonly Entry DamageBoost = new("DamageBoost", "sword", "Sharp Edge", "Hits harder still",
        new[] { Tier(0f, 15), Tier(0f, 15), Tier(0f, 20), Tier(0f, 20), Tier(0f, 25) },
        o => o.Add<DamageBoost>())
    {
        Description = "Every hit of the hero deals 15% more",
    };

    /// <summary>Health restored per heal, and the real seconds between heals.</summary>
    public static readonly Entry Healer = new("Healer", "heal", "Healing", "Heals more, more often",
        new[] { Tier(6f, 3), Tier(5.5f, 4), Tier(5f, 5), Tier(4.5f, 6), Tier(4f, 7) },
        AddHealer)
    {
        Description = "Heals 3 health every 6 seconds",
    };

    /// <summary>Pick-up radius as a multiple of the hero's template radius (not compounding).</summary>
    public static readonly Entry Magnet = new("Magnet", "magnet", "Magnet", "Pulls crystals from farther still",
        new[] { Tier(0f, 2), Tier(0f, 3), Tier(0f, 4), Tier(0f, 5) },
        o => o.Add<Magnet>())
    {
        Description = "Crystals fly in from twice as far",
    };

    /// <summary>The tutorial's only offer; not part of the catalogue.</summary>
    public static readonly Entry GodMode = new("GodMode", "star", "God Mode", "",
        new[] { Tier(0f, 0) },
        o => o.Add<GodMode>())
    {
        Description = "Nothing can hurt the hero",
    };

    /// <summary>The offers drawn at random at a level-up, in catalogue order.</summary>
    public static readonly Entry[] Offers =
    {
        SpeedBoost, DamageBoost, Healer, Magnet,
        SkillTemplates.Knife, SkillTemplates.Fireball, SkillTemplates.Lightning, SkillTemplates.Meteor,
        SkillTemplates.Frost, SkillTemplates.Shield, SkillTemplates.Mines, SkillTemplates.Blades,
    };

    /// <summary>Fresh offer assets with their templates, one set per scene.</summary>
    public static Catalogue Create()
    {
        var offers = new SkillManagerConfig[Offers.Length];
        for (int i = 0; i < Offers.Length; i++) offers[i] = CreateOffer(Offers[i]);
        return new Catalogue(offers, CreateOffer(GodMode));
    }

    /// <summary>The offer asset of one entry; its template points back at it.</summary>
    public static SkillManagerConfig CreateOffer(Entry entry)
    {
        var offer = new SkillManagerConfig
        {
            image = entry.Icon, nameSkill = entry.Title, upgradeText = entry.UpgradeText,
            description = entry.Description, tierCount = entry.Tiers.Length,
        };
        offer.skillManagerPrefab = new Template<SkillPlayerManager>("Skills/" + entry.Name, () => BuildSkill(entry, offer));
        return offer;
    }

    private static SceneObject BuildSkill(Entry entry, SkillManagerConfig offer)
    {
        var root = new SceneObject(entry.Name);
        var manager = root.Add<SkillPlayerManager>();
        manager.skillManagerConfig = offer;
        manager._skillConfigs = entry.Tiers;
        manager._skills = entry.AddSkills != null ? entry.AddSkills(root) : new[] { entry.AddSkill(root) };
        return root;
    }

    private static Skill AddHealer(SceneObject root)
    {
        var healer = root.Add<Healer>();
        var effect = root.Add<ParticleEffect>();
        effect.Burst = 16;
        effect.StartColor = new Color(0.4f, 1f, 0.5f);
        effect.EndColor = new Color(0.4f, 1f, 0.5f, 0f);
        effect.Gravity = new Vector3(0, 2f, 0);
        healer._healEffect = effect;
        return healer;
    }
}
