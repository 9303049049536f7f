/// <summary>
/// The hero's pick-up volume: crystals that touch its capsule fly to the hero and are announced here as
/// experience. The magnet widens the capsule, always relative to the template's radius.
/// </summary>
public class BuffReciever : Component
{
    public event Action<int>? OnTakeCrystall;

    public CapsuleCollider? _capsuleCollider;
    public float _defaultColliderRadius;
    public ParticleEffect? _confettiEffect;

    public CapsuleCollider CapsuleCollider => _capsuleCollider!;

    protected override void BeforeFirstFrame() => _defaultColliderRadius = _capsuleCollider!.Radius;

    public void TakeCrystall(int reward)
    {
        _confettiEffect?.Play();
        OnTakeCrystall?.Invoke(reward);
    }

    public void UpgradeCollider(float multiplier) => _capsuleCollider!.Radius = _defaultColliderRadius * multiplier;
}
