/// <summary>The hero's particle effects: swing trail, blade glint, rage, immortality, pick-up confetti and death.</summary>
public static class HeroEffects
{
    public static ParticleEffect SwingTrail(Transform parent, Vector3 at)
    {
        var fx = Effect(parent, "SwingTrail", at);
        fx.Loop = true;
        fx.Duration = 0.2f;
        fx.Burst = 6;
        fx.Rate = 120f;
        fx.Lifetime = 0.25f;
        fx.Speed = 0.3f;
        fx.StartSize = 0.22f;
        fx.EndSize = 0.02f;
        fx.StartColor = new Color(0.9f, 0.95f, 1f, 0.9f);
        fx.EndColor = new Color(0.5f, 0.7f, 1f, 0f);
        fx.EmitShape = EmitShape.Point;
        return fx;
    }

    public static ParticleEffect BladeGlint(Transform parent)
    {
        var fx = Effect(parent, "BladeGlint", new Vector3(0, 0, 1.2f));
        fx.PlayOnEnable = true;
        fx.Duration = 0.3f;
        fx.Burst = 4;
        fx.Lifetime = 0.3f;
        fx.Speed = 0.5f;
        fx.StartSize = 0.15f;
        fx.EndSize = 0f;
        fx.StartColor = new Color(1f, 1f, 0.85f);
        fx.EmitShape = EmitShape.Sphere;
        fx.ShapeRadius = 0.4f;
        return fx;
    }

    public static ParticleEffect Rage(Transform parent)
    {
        var fx = Effect(parent, "RageEffect", new Vector3(0, 0.2f, 0));
        fx.Loop = true;
        fx.Rate = 60f;
        fx.Burst = 0;
        fx.Lifetime = 0.6f;
        fx.Speed = 1.5f;
        fx.Gravity = new Vector3(0, 2f, 0);
        fx.StartSize = 0.3f;
        fx.EndSize = 0.05f;
        fx.StartColor = new Color(1f, 0.3f, 0.1f);
        fx.EndColor = new Color(1f, 0.8f, 0.1f, 0f);
        fx.EmitShape = EmitShape.Ring;
        fx.ShapeRadius = 1.1f;
        return fx;
    }

    public static ParticleEffect Immortality(Transform parent)
    {
        var fx = Effect(parent, "ImmortalityEffect", new Vector3(0, 1f, 0));
        fx.Loop = true;
        fx.Rate = 40f;
        fx.Burst = 10;
        fx.Lifetime = 0.8f;
        fx.Speed = 0.6f;
        fx.StartSize = 0.25f;
        fx.EndSize = 0.05f;
        fx.StartColor = new Color(1f, 0.9f, 0.35f);
        fx.EndColor = new Color(1f, 1f, 0.8f, 0f);
        fx.EmitShape = EmitShape.Sphere;
        fx.ShapeRadius = 1f;
        return fx;
    }

    public static ParticleEffect Confetti(Transform parent)
    {
        var fx = Effect(parent, "Confetti", new Vector3(0, 1.5f, 0));
        fx.Burst = 14;
        fx.Duration = 0.1f;
        fx.Lifetime = 0.7f;
        fx.Speed = 3f;
        fx.SpeedSpread = 1.5f;
        fx.Gravity = new Vector3(0, -6f, 0);
        fx.StartSize = 0.14f;
        fx.EndSize = 0.08f;
        fx.StartColor = new Color(0.4f, 0.9f, 1f);
        fx.EndColor = new Color(1f, 0.5f, 0.9f, 0f);
        fx.EmitShape = EmitShape.Cone;
        fx.ConeAngle = 40f;
        return fx;
    }

    public static ParticleEffect Death(Transform parent)
    {
        var fx = Effect(parent, "DeathEffect", new Vector3(0, 1f, 0));
        fx.Burst = 48;
        fx.Duration = 0.1f;
        fx.Lifetime = 1.1f;
        fx.Speed = 3.5f;
        fx.SpeedSpread = 2f;
        fx.Gravity = new Vector3(0, -4f, 0);
        fx.StartSize = 0.35f;
        fx.EndSize = 0.05f;
        fx.StartColor = new Color(0.95f, 0.95f, 1f);
        fx.EndColor = new Color(0.4f, 0.4f, 0.5f, 0f);
        fx.EmitShape = EmitShape.Sphere;
        fx.ShapeRadius = 0.5f;
        return fx;
    }

    private static ParticleEffect Effect(Transform parent, string name, Vector3 at)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = at;
        return holder.Add<ParticleEffect>();
    }
}
