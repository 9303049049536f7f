/// <summary>
/// The fighting skills as the editor would have built them: tier tables first, then each skill's object tree
/// (colliders, primitives and particle effects). Tier columns: cooldown (seconds), damage, count.
/// </summary>
public static partial class SkillTemplates
{
    private static SkillConfig Tier(float cooldown, int damage, int count = 1) => new() { cooldown = cooldown, damage = damage, count = count };

    /// <summary>Real seconds between throws, damage per hit. Each tier adds a throwing chain.</summary>
    public static SkillConfig[] KnifeTiers() => new[] { Tier(1.6f, 12), Tier(1.5f, 16), Tier(1.3f, 22) };

    /// <summary>Game seconds before the next launch is scheduled, damage of the hit.</summary>
    public static SkillConfig[] FireballTiers() => new[] { Tier(3f, 30), Tier(2.5f, 45), Tier(2f, 60), Tier(1.6f, 80) };

    /// <summary>Game seconds per fill, damage per strike. Each tier adds a chain: k chains fill k times as fast and strike k times per fill.</summary>
    public static SkillConfig[] LightningTiers() => new[] { Tier(2f, 20), Tier(3f, 26), Tier(4f, 34) };

    /// <summary>Game seconds per meteor, damage to each enemy struck. Each tier adds a meteor chain.</summary>
    public static SkillConfig[] MeteorTiers() => new[] { Tier(4f, 35), Tier(4f, 45), Tier(3.5f, 60) };

    /// <summary>Game seconds per pulse (and length of the slow), damage per pulse.</summary>
    public static SkillConfig[] FrostTiers() => new[] { Tier(3f, 8), Tier(2.6f, 12), Tier(2.2f, 16), Tier(1.8f, 22) };

    /// <summary>Real seconds before a broken shield returns.</summary>
    public static SkillConfig[] ShieldTiers() => new[] { Tier(8f, 0), Tier(6f, 0), Tier(4.5f, 0), Tier(3f, 0) };

    /// <summary>Real seconds between mines (and game seconds a cloud lasts), damage per poison hit. Each tier adds a laying chain.</summary>
    public static SkillConfig[] MineTiers() => new[] { Tier(2.5f, 10), Tier(2.2f, 14), Tier(2f, 18) };

    /// <summary>Blades spinning around the hero; the blades always deal 15.</summary>
    public static SkillConfig[] BladeTiers() => new[] { Tier(0f, 0, 2), Tier(0f, 0, 4), Tier(0f, 0, 6), Tier(0f, 0, 8) };

    public const int MinesInPool = 5;
    public const int BladeCount = 8;
    public const float BladeRadius = 2.3f;
    public const float BladeSpin = 240f;

    private static readonly Color Steel = new(0.85f, 0.88f, 0.95f);
    private static readonly Color Fire = new(1f, 0.55f, 0.1f);
    private static readonly Color Ice = new(0.55f, 0.85f, 1f);
    private static readonly Color Poison = new(0.45f, 1f, 0.25f);
    private static readonly Color Arcane = new(0.45f, 0.6f, 1f);

    private static MeshRenderer Primitive(string name, Transform parent, Shape shape, Vector3 position, Vector3 scale, Color color, float emission = 0f) =>
        ModelParts.Part(parent, name, shape, position, scale, color, emission);

    private static T Trigger<T>(SceneObject obj, Layer layer) where T : Collider, new()
    {
        var collider = obj.Add<T>();
        collider.IsTrigger = true;
        collider.Layer = layer;
        return collider;
    }
}

// The fighting skills' offers of the level-up choice.
public static partial class SkillTemplates
{
    public static readonly SkillCatalogue.Entry Knife = new("KnifeThrower", "knife", "Throwing Knife",
        "One more knife, thrown more often, harder", KnifeTiers(), AddKnife)
    {
        Description = "Throws a knife at the nearest enemy",
    };

    public static readonly SkillCatalogue.Entry Fireball = new("Fireball", "fireball", "Fireball",
        "Launches sooner, burns harder", FireballTiers(), AddFireball)
    {
        Description = "Launches a fireball that bursts on the first enemy",
    };

    public static readonly SkillCatalogue.Entry Lightning = new("Lightning", "lightning", "Lightning",
        "One more bolt per charge", LightningTiers(), AddLightning)
    {
        Description = "Strikes an enemy on screen with lightning",
    };

    public static readonly SkillCatalogue.Entry Meteor = new("Meteor", "meteor", "Meteor",
        "One more meteor, bigger impact", MeteorTiers(), AddMeteor)
    {
        Description = "Drops a meteor among the enemies on screen",
    };

    public static readonly SkillCatalogue.Entry Frost = new("Freeze", "frost", "Frost Nova",
        "Pulses more often, bites harder", FrostTiers(), AddFrost)
    {
        Description = "Pulses frost that hurts and slows enemies nearby",
    };

    public static readonly SkillCatalogue.Entry Shield = new("MagicShield", "shield", "Magic Shield",
        "Re-forms sooner", ShieldTiers(), AddShield)
    {
        Description = "A shield that takes one hit, then re-forms",
    };

    public static readonly SkillCatalogue.Entry Mines = new("MineManager", "mine", "Poison Mines",
        "One more mine at a time, stronger poison", MineTiers(), AddMines)
    {
        Description = "Lays poison mines that cloud enemies",
    };

    public static readonly SkillCatalogue.Entry Blades = new("BladeStorm", "storm", "Blade Storm",
        "More blades", BladeTiers(), root => AddBlades(root)[0])
    {
        AddSkills = AddBlades,
        Description = "Two blades spin around the hero",
    };
}
