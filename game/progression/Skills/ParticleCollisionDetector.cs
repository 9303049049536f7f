/// <summary>Reports each collision of a particle of the effect on the same object.</summary>
public class ParticleCollisionDetector : Component
{
    public event Action? OnCollision;

    private ParticleEffect? _effect;
    private readonly Action<ParticleEffect, Vector3> _onParticleCollision;

    public ParticleCollisionDetector() => _onParticleCollision = (_, _) => OnCollision?.Invoke();

    protected override void OnEnabled()
    {
        _effect ??= Get<ParticleEffect>();
        if (_effect != null) _effect.OnParticleCollision += _onParticleCollision;
    }

    protected override void OnDisabled()
    {
        if (_effect != null) _effect.OnParticleCollision -= _onParticleCollision;
    }
}
