/// <summary>Shows a burst where a particle of the effect on this object hit its collision plane.</summary>
public class ImpactBurst : Component
{
    public ParticleEffect? _burst;
    private ParticleEffect Burst => Wired(_burst);

    private ParticleEffect? _source;
    private readonly Action<ParticleEffect, Vector3> _onHit;

    public ImpactBurst() => _onHit = OnHit;

    protected override void OnEnabled()
    {
        _source ??= Get<ParticleEffect>();
        if (_source != null) _source.OnParticleCollision += _onHit;
    }

    protected override void OnDisabled()
    {
        if (_source != null) _source.OnParticleCollision -= _onHit;
    }

    private void OnHit(ParticleEffect effect, Vector3 point)
    {
        Burst.Transform.Position = point;
        Burst.Play();
    }
}
