/// <summary>A probe for damage volumes: logs every damage dealer that enters its trigger.</summary>
public class Test : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Get<DamageDealer>() != null) Log.Debug($"Damage dealer {other.Object.Name} entered {Object.Name}");
    }
}
