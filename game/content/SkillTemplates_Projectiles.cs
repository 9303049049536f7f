// The knife, the fireball, the lightning and the meteor.
public static partial class SkillTemplates
{
    private static readonly Vector3 ChestHeight = new(0, 1f, 0);

    public static Skill AddKnife(SceneObject root)
    {
        var obj = new SceneObject("Knife", root.Transform);
        var knife = obj.Add<KnifeThrower>();
        knife._rigidbody = obj.Add<RigidBody>();
        knife._rigidbody.IsKinematic = false;
        var collider = Trigger<SphereCollider>(obj, Layer.PlayerWeapon);
        collider.Radius = 0.4f;
        collider.Center = ChestHeight;
        knife._collider = collider;
        knife._damageDealer = obj.Add<DamageDealer>();
        knife._speed = 16f;

        var visual = new SceneObject("Visual", obj.Transform);
        visual.Transform.LocalPosition = ChestHeight;
        Primitive("Blade", visual.Transform, Shape.Box, new Vector3(0, 0, 0.15f), new Vector3(0.07f, 0.16f, 0.6f), Steel, 0.5f);
        Primitive("Handle", visual.Transform, Shape.Box, new Vector3(0, 0, -0.25f), new Vector3(0.1f, 0.1f, 0.22f), new Color(0.35f, 0.2f, 0.1f));
        var trail = Effect("Trail", visual.Transform, Vector3.Zero);
        trail.Loop = true;
        trail.PlayOnEnable = true;
        trail.Burst = 0;
        trail.Rate = 40f;
        trail.Lifetime = 0.25f;
        trail.Speed = 0.2f;
        trail.StartSize = 0.18f;
        trail.EndSize = 0.02f;
        trail.StartColor = Steel;
        trail.EndColor = Steel.WithAlpha(0f);
        knife._visual = visual.Transform;
        return knife;
    }

    public static Skill AddFireball(SceneObject root)
    {
        var obj = new SceneObject("Fireball", root.Transform);
        var fireball = obj.Add<Fireball>();
        fireball._rigidbody = obj.Add<RigidBody>();
        var collider = Trigger<SphereCollider>(obj, Layer.PlayerWeapon);
        collider.Radius = 0.6f;
        collider.Center = ChestHeight;

        var fire = Effect("Fire", obj.Transform, ChestHeight);
        fire.Loop = true;
        fire.Burst = 6;
        fire.Rate = 70f;
        fire.Lifetime = 0.45f;
        fire.Speed = 0.6f;
        fire.EmitShape = EmitShape.Sphere;
        fire.ShapeRadius = 0.3f;
        fire.StartSize = 0.7f;
        fire.EndSize = 0.1f;
        fire.StartColor = new Color(1f, 0.85f, 0.3f);
        fire.EndColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        fireball._fireEffect = fire;

        var boom = Effect("Boom", obj.Transform, ChestHeight);
        boom.Burst = 60;
        boom.Duration = 0.1f;
        boom.Lifetime = 0.6f;
        boom.Speed = 6f;
        boom.SpeedSpread = 2f;
        boom.StartSize = 0.6f;
        boom.EndSize = 0.05f;
        boom.StartColor = Fire;
        boom.EndColor = new Color(0.4f, 0.05f, 0f, 0f);
        fireball._boomEffect = boom;

        var loop = Effect("Embers", obj.Transform, ChestHeight);
        loop.Loop = true;
        loop.LocalSpace = true;
        loop.Burst = 0;
        loop.Rate = 10f;
        loop.Lifetime = 0.8f;
        loop.Speed = 0.5f;
        loop.EmitShape = EmitShape.Ring;
        loop.ShapeRadius = 0.8f;
        loop.StartSize = 0.15f;
        loop.EndSize = 0.02f;
        loop.StartColor = Fire;
        loop.EndColor = Fire.WithAlpha(0f);
        loop.Gravity = new Vector3(0, 1.5f, 0);
        fireball._loopParticle = loop;
        return fireball;
    }

    public static Skill AddLightning(SceneObject root)
    {
        var obj = new SceneObject("Lightning", root.Transform);
        var lightning = obj.Add<Lightning>();
        // a narrow, fast column from the ground up reads as a bolt
        var bolt = Effect("Bolt", obj.Transform, Vector3.Zero);
        bolt.EmitShape = EmitShape.Cone;
        bolt.ConeAngle = 2f;
        bolt.ShapeRadius = 0.15f;
        bolt.Burst = 70;
        bolt.Duration = 0.1f;
        bolt.Speed = 40f;
        bolt.SpeedSpread = 30f;
        bolt.Lifetime = 0.35f;
        bolt.StartSize = 0.35f;
        bolt.EndSize = 0.1f;
        bolt.StartColor = new Color(0.85f, 0.9f, 1f);
        bolt.EndColor = Arcane.WithAlpha(0f);
        lightning._lightningEffect = bolt;
        return lightning;
    }

    public static Skill AddMeteor(SceneObject root)
    {
        var obj = new SceneObject("Meteor", root.Transform);
        var meteor = obj.Add<Meteor>();
        var fall = Effect("Fall", obj.Transform, new Vector3(0, 14f, 0));
        // one particle is one meteor: it falls, crosses the ground plane and is gone
        fall.Burst = 1;
        fall.Duration = 0.1f;
        fall.Speed = 0f;
        fall.EmitShape = EmitShape.Point;
        fall.Gravity = new Vector3(0, -30f, 0);
        fall.Lifetime = 3f;
        fall.StartSize = 1.4f;
        fall.EndSize = 1.2f;
        fall.StartColor = new Color(1f, 0.6f, 0.2f);
        fall.EndColor = new Color(1f, 0.3f, 0.05f);
        fall.Additive = false;
        meteor._meteorEffect = fall;
        meteor._particleCollisionDetector = fall.Object.Add<ParticleCollisionDetector>();

        var impact = Effect("Impact", obj.Transform, Vector3.Zero);
        impact.Burst = 50;
        impact.Duration = 0.1f;
        impact.EmitShape = EmitShape.Ring;
        impact.ShapeRadius = 0.5f;
        impact.Speed = 9f;
        impact.Lifetime = 0.5f;
        impact.StartSize = 0.6f;
        impact.EndSize = 0.1f;
        impact.StartColor = Fire;
        impact.EndColor = new Color(0.3f, 0.2f, 0.15f, 0f);
        impact.Additive = false;
        fall.Object.Add<ImpactBurst>()._burst = impact;
        return meteor;
    }
}
