// The frost, the shield, the mines and the blade storm.
public static partial class SkillTemplates
{
    public static Skill AddFrost(SceneObject root)
    {
        var obj = new SceneObject("Frost", root.Transform);
        var frost = obj.Add<Freeze>();
        var ring = Effect("Pulse", obj.Transform, new Vector3(0, 0.4f, 0));
        // the ring runs out to about the 8-unit reach of the pulse
        ring.EmitShape = EmitShape.Ring;
        ring.ShapeRadius = 0.6f;
        ring.Burst = 90;
        ring.Duration = 0.1f;
        ring.Speed = 14f;
        ring.Lifetime = 0.52f;
        ring.StartSize = 0.55f;
        ring.EndSize = 0.2f;
        ring.StartColor = new Color(0.85f, 0.95f, 1f);
        ring.EndColor = Ice.WithAlpha(0f);
        frost._freezeEffect = ring;
        frost._colorOnDamage = new Color(0.3f, 0.65f, 1f);
        return frost;
    }

    public static Skill AddShield(SceneObject root)
    {
        var obj = new SceneObject("MagicShield", root.Transform);
        var shield = obj.Add<MagicShield>();
        shield._damageReciever = obj.Add<DamageReciever>();
        var capsule = Trigger<CapsuleCollider>(obj, Layer.Player);
        capsule.Radius = 1.3f;
        capsule.Height = 2.8f;
        capsule.Center = new Vector3(0, 1f, 0);
        shield._capsuleCollider = capsule;
        var bubble = Primitive("Bubble", obj.Transform, Shape.Sphere, new Vector3(0, 1f, 0), new Vector3(2.7f), Arcane.WithAlpha(0.3f), 0.4f);
        bubble.CastShadows = false;
        shield._shield = bubble.Transform;
        var burst = Effect("Burst", obj.Transform, new Vector3(0, 1f, 0));
        burst.EmitShape = EmitShape.Sphere;
        burst.ShapeRadius = 1.3f;
        burst.Burst = 60;
        burst.Duration = 0.1f;
        burst.Speed = 4f;
        burst.Lifetime = 0.5f;
        burst.StartSize = 0.35f;
        burst.EndSize = 0.05f;
        burst.StartColor = new Color(0.7f, 0.8f, 1f);
        burst.EndColor = Arcane.WithAlpha(0f);
        shield._shieldBoomEffect = burst;
        return shield;
    }

    public static Skill AddMines(SceneObject root)
    {
        var obj = new SceneObject("MineManager", root.Transform);
        var mines = obj.Add<MineManager>();
        for (int i = 0; i < MinesInPool; i++) mines._poisonMines.Add(Mine(obj.Transform));
        return mines;
    }

    private static PoisonMine Mine(Transform parent)
    {
        var obj = new SceneObject("PoisonMine", parent, active: false);
        var mine = obj.Add<PoisonMine>();
        Trigger<SphereCollider>(obj, Layer.PlayerWeapon).Radius = 0.7f;
        var visual = new SceneObject("Visual", obj.Transform);
        Primitive("Shell", visual.Transform, Shape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.8f, 0.16f, 0.8f), new Color(0.2f, 0.3f, 0.18f));
        Primitive("Light", visual.Transform, Shape.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.22f), Poison, 1f);
        mine._visual = visual.Transform;
        var cloud = Effect("Cloud", obj.Transform, new Vector3(0, 0.5f, 0));
        cloud.Loop = true;
        cloud.Burst = 30;
        cloud.Rate = 45f;
        cloud.EmitShape = EmitShape.Sphere;
        cloud.ShapeRadius = 4.5f;
        cloud.Speed = 0.4f;
        cloud.Gravity = new Vector3(0, 0.6f, 0);
        cloud.Lifetime = 1.2f;
        cloud.StartSize = 0.9f;
        cloud.EndSize = 0.4f;
        cloud.StartColor = Poison.WithAlpha(0.55f);
        cloud.EndColor = new Color(0.3f, 0.6f, 0.1f, 0f);
        cloud.Additive = false;
        mine._poisonEffect = cloud;
        mine._colorOnDamage = new Color(0.4f, 1f, 0.2f);
        return mine;
    }

    /// <summary>The blades in the order the tiers switch them on, so every count stays evenly spread.</summary>
    private static readonly float[] BladeAngles = { 0f, 180f, 90f, 270f, 45f, 225f, 135f, 315f };

    public static Skill[] AddBlades(SceneObject root)
    {
        var spinner = new SceneObject("Spinner", root.Transform);
        spinner.Transform.LocalPosition = new Vector3(0, 1f, 0);
        spinner.Add<Rotate>().speed = BladeSpin;
        var blades = new Skill[BladeCount];
        for (int i = 0; i < BladeCount; i++)
        {
            var obj = new SceneObject("Blade", spinner.Transform);
            var yaw = Rotations.Yaw(BladeAngles[i]);
            obj.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0, BladeRadius), yaw);
            obj.Transform.LocalRotation = yaw;
            var blade = obj.Add<BladeStorm>();
            blade._damageDealer = obj.Add<DamageDealer>();
            Trigger<BoxCollider>(obj, Layer.PlayerWeapon).Size = new Vector3(0.3f, 0.3f, 1.2f);
            Primitive("Steel", obj.Transform, Shape.Box, Vector3.Zero, new Vector3(0.08f, 0.25f, 1.1f), Steel, 0.6f);
            Primitive("Edge", obj.Transform, Shape.Box, new Vector3(0, 0, 0.5f), new Vector3(0.1f, 0.3f, 0.2f), Arcane, 1f);
            blades[i] = blade;
        }
        return blades;
    }
}
