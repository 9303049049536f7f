/// <summary>
/// The hero's pick-up volume: crystals that touch its capsule fly to the hero and are announced here as
/// experience. The magnet widens the capsule, always relative to the template's radius.
/// </summary>
public class BuffReciever : Component
{
    public event Action<int>? OnTakeCrystall;

    public CapsuleCollider? _capsuleCollider;
    public float _defaultColliderRadius = -1f;
    public ParticleEffect? _confettiEffect;

    public CapsuleCollider CapsuleCollider => Wired(_capsuleCollider);

    protected override void BeforeFirstFrame() => StoreDefaultRadius();

    public void TakeCrystall(int reward)
    {
        if (_confettiEffect != null)
        {
            // a rich crystal sparkles more than a small one
            _confettiEffect.Burst = Math.Clamp(6 + reward * 3, 8, 40);
            _confettiEffect.Play();
        }
        OnTakeCrystall?.Invoke(reward);
    }

    public void UpgradeCollider(float multiplier)
    {
        if (_capsuleCollider == null) return;
        // a magnet picked before the first frame still measures from the template's radius
        StoreDefaultRadius();
        _capsuleCollider.Radius = _defaultColliderRadius * multiplier;
    }

    private void StoreDefaultRadius()
    {
        if (_capsuleCollider != null && _defaultColliderRadius < 0f) _defaultColliderRadius = _capsuleCollider.Radius;
    }
}
