/// <summary>
/// The hero's template: the creature and its companions on the root with the body collider and the damage
/// receiver; the pick-up capsule on a child of its own (so shots never find the receiver through it); the
/// weapon pivot at the feet, its visible blade with the damage dealer at arm height; the effects.
/// </summary>
public static class HeroTemplate
{
    public const float PickupRadius = 1.5f;
    public const float WeaponReach = 1.9f;
    // The skin is drawn a little larger than the body capsule so the hero reads well from the fight camera.
    public const float SkinScale = 2.0f;

    public static readonly Template<PlayerCreature> Player = new("Player", Build);

    /// <summary>The ring on the ground round the hero's feet, which picks the hero out of a crowd of any colour.</summary>
    public const string MarkerName = "Marker";
    public const float MarkerRadius = 1.25f;
    /// <summary>An icy white, lit by itself: far from every enemy's colours, crystals and bars in either palette (the colour-safe bars are a warm white).</summary>
    public static readonly Color MarkerColor = new(0.7f, 0.95f, 1f);
    private const int MarkerSegments = 24;

    private static SceneObject Build()
    {
        var root = new SceneObject("Player");
        var hero = root.Add<PlayerCreature>();
        hero._playerTeam = true;

        var controller = root.Add<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2f;
        controller.Center = new Vector3(0, 1f, 0);
        controller.Layer = GameLayers.Player;
        hero._characterController = controller;
        hero._damageReciever = root.Add<DamageReciever>();

        // added before the health controller, so a fatal hit shows the hurt animation first and then "DIE"
        var animation = root.Add<PlayerAnimatorManager>();
        animation._playerCreature = hero;
        hero._playerAnimatorManager = animation;
        var health = root.Add<HealthControllerCreature>();
        health._creature = hero;
        hero._healthController = health;
        hero.healthControllerCreature = health;
        health._immortalyEffect = HeroEffects.Immortality(root.Transform);

        var movement = root.Add<PlayerMovement>();
        movement._playerCreature = hero;
        movement._characterController = controller;
        hero._playerMovement = movement;

        var skinPoint = new SceneObject("SkinSpawnpoint", root.Transform);
        skinPoint.Transform.LocalScale = new Vector3(SkinScale);
        hero._visualiserSpawnpoint = skinPoint.Transform;

        var pickup = new SceneObject("PickupVolume", root.Transform);
        var capsule = pickup.Add<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = PickupRadius;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0, 1f, 0);
        capsule.Layer = GameLayers.Pickup;
        var buffs = pickup.Add<BuffReciever>();
        buffs._capsuleCollider = capsule;
        buffs._confettiEffect = HeroEffects.Confetti(pickup.Transform);
        hero._buffReciever = buffs;
        // after death the hero picks up nothing more
        hero._collider = capsule;

        BuildMarker(root.Transform);
        hero._playerAttacker = BuildAttacker(root, hero);
        hero._deathEffect = HeroEffects.Death(root.Transform);
        return root;
    }

    private static PlayerAttacker BuildAttacker(SceneObject root, PlayerCreature hero)
    {
        var attacker = root.Add<PlayerAttacker>();
        attacker._playerCreature = hero;

        // at the feet, so aiming at enemies on the ground stays level
        var pivot = new SceneObject("WeaponPivot", root.Transform);
        attacker._attacker = pivot.Transform;

        var weapon = new SceneObject("Weapon", pivot.Transform);
        weapon.Transform.LocalPosition = new Vector3(0, 1f, 0);
        attacker._defaultWeaponVisual = weapon.Transform;
        var body = weapon.Add<RigidBody>();
        body.IsKinematic = true;
        attacker._rigidbody = body;
        var volume = weapon.Add<BoxCollider>();
        volume.IsTrigger = true;
        volume.Layer = GameLayers.PlayerWeapon;
        volume.Center = new Vector3(0, 0, (WeaponReach + 0.3f) * 0.5f);
        volume.Size = new Vector3(0.5f, 0.9f, WeaponReach - 0.3f);
        hero._damageDealer = weapon.Add<DamageDealer>();

        Part(weapon.Transform, "Blade", Shape.Box, new Vector3(0, 0, 1.15f), new Vector3(0.16f, 0.06f, 1.45f),
            new Color(0.85f, 0.92f, 1f), emission: 0.6f);
        Part(weapon.Transform, "Guard", Shape.Box, new Vector3(0, 0, 0.4f), new Vector3(0.4f, 0.08f, 0.08f),
            new Color(0.9f, 0.75f, 0.3f), emission: 0.2f);

        attacker._attackEffect = HeroEffects.SwingTrail(weapon.Transform, new Vector3(0, 0, WeaponReach - 0.1f));
        attacker._hitEffect = HeroEffects.BladeGlint(weapon.Transform);
        attacker._rageEffect = HeroEffects.Rage(root.Transform);
        return attacker;
    }

    // A ring of short flat bars just over the ground, unlit and casting no shadow.
    private static void BuildMarker(Transform root)
    {
        var ring = new SceneObject(MarkerName, root);
        float length = 2f * MathF.PI * MarkerRadius / MarkerSegments * 1.08f;
        for (int i = 0; i < MarkerSegments; i++)
        {
            float degrees = 360f * i / MarkerSegments;
            float a = degrees * Rotations.Deg2Rad;
            var bar = Part(ring.Transform, "Ring" + i, Shape.Box, new Vector3(MathF.Sin(a) * MarkerRadius, 0.04f, MathF.Cos(a) * MarkerRadius),
                new Vector3(length, 0.03f, 0.22f), MarkerColor, emission: 1f);
            bar.CastShadows = false;
            // each bar lies along the ring
            bar.Transform.LocalRotation = Rotations.FromEuler(0f, degrees, 0f);
        }
    }

    internal static MeshRenderer Part(Transform parent, string name, Shape shape, Vector3 position, Vector3 scale,
        Color color, float emission = 0f) => ModelParts.Part(parent, name, shape, position, scale, color, emission);
}
