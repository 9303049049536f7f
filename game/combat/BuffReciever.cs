/// <summary>The hero's pick-up volume: delivered crystals are announced as experience.</summary>
public class BuffReciever : Component
{
    public event Action<int>? OnTakeCrystall;

    public CapsuleCollider? _capsuleCollider;
    private float _defaultColliderRadius = -1f;

    protected override void BeforeFirstFrame() => StoreDefaultRadius();

    public void TakeCrystall(int reward) => OnTakeCrystall?.Invoke(reward);

    /// <summary>The pick-up radius becomes the template radius times <paramref name="multiplier"/>.</summary>
    public void UpgradeCollider(float multiplier)
    {
        if (_capsuleCollider == null) return;
        StoreDefaultRadius();
        _capsuleCollider.Radius = _defaultColliderRadius * multiplier;
    }

    private void StoreDefaultRadius()
    {
        if (_capsuleCollider != null && _defaultColliderRadius < 0f) _defaultColliderRadius = _capsuleCollider.Radius;
    }
}
