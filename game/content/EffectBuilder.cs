/// <summary>
/// Short forms for the particle setups of the content, so each effect reads as one line of numbers.
/// Only what a call names is set; everything else keeps the effect's own default.
/// </summary>
public static class EffectBuilder
{
    /// <summary>A new effect on its own object under <paramref name="parent"/>, placed at <paramref name="at"/>.</summary>
    public static ParticleEffect Effect(Transform parent, string name, Vector3 at)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = at;
        return holder.Add<ParticleEffect>();
    }

    /// <summary>A one-off puff of <paramref name="count"/> particles.</summary>
    public static ParticleEffect Burst(this ParticleEffect fx, int count, float duration = 0.1f)
    {
        fx.Burst = count;
        fx.Duration = duration;
        return fx;
    }

    /// <summary>A looping stream of <paramref name="rate"/> particles a second, opening with <paramref name="burst"/>.</summary>
    public static ParticleEffect Stream(this ParticleEffect fx, float rate, int burst = 0)
    {
        fx.Loop = true;
        fx.Rate = rate;
        fx.Burst = burst;
        return fx;
    }

    /// <summary>How long each particle lives and how fast it leaves.</summary>
    public static ParticleEffect Motion(this ParticleEffect fx, float lifetime, float speed, float spread = 0f)
    {
        fx.Lifetime = lifetime;
        fx.Speed = speed;
        fx.SpeedSpread = spread;
        return fx;
    }

    public static ParticleEffect Size(this ParticleEffect fx, float start, float end)
    {
        fx.StartSize = start;
        fx.EndSize = end;
        return fx;
    }

    public static ParticleEffect Colors(this ParticleEffect fx, Color start, Color end)
    {
        fx.StartColor = start;
        fx.EndColor = end;
        return fx;
    }

    public static ParticleEffect Shape(this ParticleEffect fx, EmitShape shape, float radius = 0f)
    {
        fx.EmitShape = shape;
        fx.ShapeRadius = radius;
        return fx;
    }

    public static ParticleEffect Cone(this ParticleEffect fx, float angle, float radius = 0f)
    {
        fx.EmitShape = EmitShape.Cone;
        fx.ConeAngle = angle;
        fx.ShapeRadius = radius;
        return fx;
    }

    public static ParticleEffect Pull(this ParticleEffect fx, Vector3 gravity)
    {
        fx.Gravity = gravity;
        return fx;
    }

    /// <summary>Particles drawn blended rather than added, for smoke and solid bits.</summary>
    public static ParticleEffect Opaque(this ParticleEffect fx)
    {
        fx.Additive = false;
        return fx;
    }
}
