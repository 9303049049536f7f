/*
 * Builds the object trees of the skills that strike at a distance. Each method adds one child
 * under the root, puts the skill component on it, wires bodies, colliders and effects into the
 * component's fields and returns it for BuildSkill to store. The knife and the fireball carry
 * trigger colliders, the lightning has only its effect, and the meteor relies on a detector for
 * particle collisions.
 */
using static EffectBuilder;

// The knife, the fireball, the lightning and the meteor.
public static partial class SkillTemplates
{
    /// <summary>
    /// Skill objects have their origin at ground level, so colliders and visuals are raised by this
    /// offset. The entries only store references to the Add methods, so it is read when a template
    /// is built, not while the static fields are still being set.
    /// </summary>
    private static readonly Vector3 ChestHeight = new(0, 1f, 0);

    /// <summary>
    /// Collider and visual are raised by the same offset, so the knife hits where it is seen. Move
    /// one and the other must follow.
    /// </summary>
    public static Skill AddKnife(SceneObject root)
    {
        var obj = new SceneObject("Knife", root.Transform);
        var knife = obj.Add<KnifeThrower>();
        knife._rigidbody = obj.Add<RigidBody>();
        knife._rigidbody.IsKinematic = false;
        var collider = Trigger<SphereCollider>(obj, GameLayers.PlayerWeapon);
        collider.Radius = 0.4f;
        collider.Center = ChestHeight;
        knife._collider = collider;
        knife._damageDealer = obj.Add<DamageDealer>();
        knife._damageDealer._source = DamageSource.Blade;
        knife._damageDealer.skill = knife;
        knife._speed = 16f;

        var visual = new SceneObject("Visual", obj.Transform);
        visual.Transform.LocalPosition = ChestHeight;
        // The blade spans -0.15 to 0.45 along z and the handle -0.36 to -0.14, so they overlap
        // slightly and the tip points forward.
        Primitive("Blade", visual.Transform, Shape.Box, new Vector3(0, 0, 0.15f), new Vector3(0.07f, 0.16f, 0.6f), Steel, 0.5f);
        Primitive("Handle", visual.Transform, Shape.Box, new Vector3(0, 0, -0.25f), new Vector3(0.1f, 0.1f, 0.22f), new Color(0.35f, 0.2f, 0.1f));
        var trail = Effect(visual.Transform, "Trail", Vector3.Zero).Stream(40f).Motion(0.25f, 0.2f).Size(0.18f, 0.02f)
            .Colors(Steel, Steel.WithAlpha(0f));
        // The trail is a child of the visual, so it starts again each time the visual is switched
        // back on.
        trail.PlayOnEnable = true;
        knife._visual = visual.Transform;
        return knife;
    }

    /// <summary>
    /// The ball has no mesh; fire and embers are its whole look in flight, and the boom is a
    /// separate effect for the burst.
    /// </summary>
    public static Skill AddFireball(SceneObject root)
    {
        var obj = new SceneObject("Fireball", root.Transform);
        var fireball = obj.Add<Fireball>();
        fireball._rigidbody = obj.Add<RigidBody>();
        var collider = Trigger<SphereCollider>(obj, GameLayers.PlayerWeapon);
        collider.Radius = 0.6f;
        collider.Center = ChestHeight;

        fireball._fireEffect = Effect(obj.Transform, "Fire", ChestHeight).Stream(70f, burst: 6).Motion(0.45f, 0.6f)
            .Shape(EmitShape.Sphere, 0.3f).Size(0.7f, 0.1f).Colors(new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.15f, 0.05f, 0f));
        fireball._boomEffect = Effect(obj.Transform, "Boom", ChestHeight).Burst(60).Motion(0.6f, 6f, spread: 2f).Size(0.6f, 0.05f)
            .Colors(Fire, new Color(0.4f, 0.05f, 0f, 0f));
        var embers = Effect(obj.Transform, "Embers", ChestHeight).Stream(10f).Motion(0.8f, 0.5f).Shape(EmitShape.Ring, 0.8f)
            .Size(0.15f, 0.02f).Colors(Fire, Fire.WithAlpha(0f)).Pull(new Vector3(0, 1.5f, 0));
        // In local space the embers travel with the ball, so their ring stays around it instead of
        // trailing behind.
        embers.LocalSpace = true;
        fireball._loopParticle = embers;
        return fireball;
    }

    /// <summary>
    /// There is no collider here, so the bolt is only a picture and hits nothing by touch. At speed
    /// 40 for 0.35 seconds it rises about 14 units, before the spread.
    /// </summary>
    public static Skill AddLightning(SceneObject root)
    {
        var obj = new SceneObject("Lightning", root.Transform);
        var lightning = obj.Add<Lightning>();
        // a narrow, fast column from the ground up reads as a bolt
        lightning._lightningEffect = Effect(obj.Transform, "Bolt", Vector3.Zero).Cone(2f, radius: 0.15f).Burst(70)
            .Motion(0.35f, 40f, spread: 30f).Size(0.35f, 0.1f).Colors(new Color(0.85f, 0.9f, 1f), Arcane.WithAlpha(0f));
        return lightning;
    }

    /// <summary>
    /// The particle starts 14 up at rest and is pulled down at 30, so it reaches the ground after
    /// the square root of 2 * 14 / 30, about 0.97 seconds. Its lifetime of 3 seconds must stay
    /// longer than that, or it vanishes in the air.
    /// </summary>
    public static Skill AddMeteor(SceneObject root)
    {
        var obj = new SceneObject("Meteor", root.Transform);
        var meteor = obj.Add<Meteor>();
        // one particle is one meteor: it falls, crosses the ground plane and is gone
        var fall = Effect(obj.Transform, "Fall", new Vector3(0, 14f, 0)).Burst(1).Motion(3f, 0f).Shape(EmitShape.Point)
            .Pull(new Vector3(0, -30f, 0)).Size(1.4f, 1.2f).Colors(new Color(1f, 0.6f, 0.2f), new Color(1f, 0.3f, 0.05f)).Opaque();
        meteor._meteorEffect = fall;
        // The detector must sit on the object that emits the falling particle, not on the meteor's
        // own object.
        meteor._particleCollisionDetector = fall.Object.Add<ParticleCollisionDetector>();

        // A sibling of the fall rather than its child, so it starts at ground height and not 14
        // units up.
        var impact = Effect(obj.Transform, "Impact", Vector3.Zero).Burst(50).Shape(EmitShape.Ring, 0.5f).Motion(0.5f, 9f)
            .Size(0.6f, 0.1f).Colors(Fire, new Color(0.3f, 0.2f, 0.15f, 0f)).Opaque();
        fall.Object.Add<ImpactBurst>()._burst = impact;
        return meteor;
    }
}
