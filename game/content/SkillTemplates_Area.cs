/*
 * Builds the object trees of the skills that work around the hero or on the ground: a frost pulse,
 * a shield, a pool of mines and a ring of blades. Each public method hangs its objects under the
 * given root, adds the skill component and fills that component's fields with the colliders,
 * meshes and effects it has just made. The catalogue's BuildSkill calls them through the entries
 * and stores the returned components as the manager's skills. Nothing is activated by tier here;
 * the methods only lay out what the components later use.
 */
using static EffectBuilder;

// The frost, the shield, the mines and the blade storm.
public static partial class SkillTemplates
{
    /// <summary>
    /// The ring starts at radius 0.6 and its particles fly at 14 for 0.52 seconds, so it ends at
    /// 0.6 + 7.28 = 7.88. Change speed or lifetime together with the pulse's reach, or the picture
    /// no longer matches the hit.
    /// </summary>
    public static Skill AddFrost(SceneObject root)
    {
        var obj = new SceneObject("Frost", root.Transform);
        var frost = obj.Add<Freeze>();
        // the ring runs out to about the 8-unit reach of the pulse
        frost._freezeEffect = Effect(obj.Transform, "Pulse", new Vector3(0, 0.4f, 0)).Shape(EmitShape.Ring, 0.6f).Burst(90)
            .Motion(0.52f, 14f).Size(0.55f, 0.2f).Colors(new Color(0.85f, 0.95f, 1f), Ice.WithAlpha(0f));
        frost._colorOnDamage = new Color(0.3f, 0.65f, 1f);
        return frost;
    }

    public static Skill AddShield(SceneObject root)
    {
        var obj = new SceneObject("MagicShield", root.Transform);
        var shield = obj.Add<MagicShield>();
        shield._damageReciever = obj.Add<DamageReciever>();
        // The capsule is on the Player layer, unlike the mines and blades on PlayerWeapon, because
        // the shield receives damage instead of dealing it.
        var capsule = Trigger<CapsuleCollider>(obj, GameLayers.Player);
        capsule.Radius = 1.3f;
        capsule.Height = 2.8f;
        capsule.Center = new Vector3(0, 1f, 0);
        shield._capsuleCollider = capsule;
        var bubble = Primitive("Bubble", obj.Transform, Shape.Sphere, new Vector3(0, 1f, 0), new Vector3(2.7f), Arcane.WithAlpha(0.3f), 0.4f);
        // The bubble encloses the hero and is only 30 percent opaque, so it casts no shadow over
        // him.
        bubble.CastShadows = false;
        shield._shield = bubble.Transform;
        shield._shieldBoomEffect = Effect(obj.Transform, "Burst", new Vector3(0, 1f, 0)).Shape(EmitShape.Sphere, 1.3f).Burst(60)
            .Motion(0.5f, 4f).Size(0.35f, 0.05f).Colors(new Color(0.7f, 0.8f, 1f), Arcane.WithAlpha(0f));
        return shield;
    }

    /// <summary>
    /// Creates the whole pool at once. Manager and mine are linked both ways: the list holds the
    /// mine, and the mine knows its owner.
    /// </summary>
    public static Skill AddMines(SceneObject root)
    {
        var obj = new SceneObject("MineManager", root.Transform);
        var mines = obj.Add<MineManager>();
        for (int i = 0; i < MinesInPool; i++)
        {
            var mine = Mine(obj.Transform);
            mine._owner = mines;
            mines._poisonMines.Add(mine);
        }
        return mines;
    }

    private static PoisonMine Mine(Transform parent)
    {
        // Created inactive, so no mine shows or triggers until it is switched on.
        var obj = new SceneObject("PoisonMine", parent, active: false);
        var mine = obj.Add<PoisonMine>();
        Trigger<SphereCollider>(obj, GameLayers.PlayerWeapon).Radius = 0.7f;
        // The cloud hangs beside this object, not below it, so the mine's body can be hidden while
        // the poison is still in the air.
        var visual = new SceneObject("Visual", obj.Transform);
        Primitive("Shell", visual.Transform, Shape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.8f, 0.16f, 0.8f), new Color(0.2f, 0.3f, 0.18f));
        Primitive("Light", visual.Transform, Shape.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.22f), Poison, 1f);
        mine._visual = visual.Transform;
        mine._poisonEffect = Effect(obj.Transform, "Cloud", new Vector3(0, 0.5f, 0)).Stream(45f, burst: 30).Shape(EmitShape.Sphere, 4.5f)
            .Motion(1.2f, 0.4f).Pull(new Vector3(0, 0.6f, 0)).Size(0.9f, 0.4f)
            .Colors(Poison.WithAlpha(0.55f), new Color(0.3f, 0.6f, 0.1f, 0f)).Opaque();
        mine._colorOnDamage = new Color(0.4f, 1f, 0.2f);
        return mine;
    }

    /// <summary>The blades in the order the tiers switch them on, so every count stays evenly spread.</summary>
    private static readonly float[] BladeAngles = { 0f, 180f, 90f, 270f, 45f, 225f, 135f, 315f };

    /// <summary>
    /// Returns the blades in the order of BladeAngles, which BuildSkill keeps. The first two stand
    /// at 0 and 180 degrees, and the next two add 90 and 270. The angle table needs at least
    /// BladeCount entries.
    /// </summary>
    public static Skill[] AddBlades(SceneObject root)
    {
        var spinner = new SceneObject("Spinner", root.Transform);
        spinner.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // One rotation on the shared parent carries the blades round, so their spacing cannot
        // drift.
        spinner.Add<Rotate>().speed = BladeSpin;
        var blades = new Skill[BladeCount];
        for (int i = 0; i < BladeCount; i++)
        {
            var obj = new SceneObject("Blade", spinner.Transform);
            var yaw = Rotations.Yaw(BladeAngles[i]);
            // The same yaw turns both the offset and the blade, so its long axis points away from
            // the hero. The 1.2-long box centred at 2.3 covers distances from 1.7 to 2.9.
            obj.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, BladeRadius), yaw);
            obj.Transform.LocalRotation = yaw;
            var blade = obj.Add<BladeStorm>();
            blade._damageDealer = obj.Add<DamageDealer>();
            blade._damageDealer._source = DamageSource.Blade;
            blade._damageDealer.skill = blade;
            Trigger<BoxCollider>(obj, GameLayers.PlayerWeapon).Size = new Vector3(0.3f, 0.3f, 1.2f);
            Primitive("Steel", obj.Transform, Shape.Box, Vector3.Zero, new Vector3(0.08f, 0.25f, 1.1f), Steel, 0.6f);
            Primitive("Edge", obj.Transform, Shape.Box, new Vector3(0, 0, 0.5f), new Vector3(0.1f, 0.3f, 0.2f), Arcane, 1f);
            blades[i] = blade;
        }
        return blades;
    }
}
