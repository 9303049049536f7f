/// <summary>
/// Owns a trigger volume and hands a fixed damage to every receiver of the other side that enters it,
/// once per entry.
/// </summary>
public class DamageDealer : Component
{
    /// <summary>Raised after each hit handed out, also when the receiver's owner ignores it.</summary>
    public event Action? OnGiveDamage;

    public bool _isPlayerTeam;
    public int _damage;
    /// <summary>What the hero's death recap calls this dealer ("Shooter shot").</summary>
    public string sourceName = "";
    /// <summary>The enemy type that deals these hits (its body or its shot), if any.</summary>
    public EnemyConfig? enemyType;
    /// <summary>What its hits count as; a weapon unless the template says otherwise.</summary>
    public DamageSource _source = DamageSource.Weapon;
    /// <summary>The skill whose hits these are (knives, blades); none for the hero's weapon and the enemies.</summary>
    public Skill? skill;

    public bool IsPlayerTeam => _isPlayerTeam;
    public int Damage => _damage;

    public void Initialize(int damage, bool playerTeam)
    {
        _damage = damage;
        _isPlayerTeam = playerTeam;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var reciever = other.Object.Get<DamageReciever>();
        if (reciever == null) return;
        if (reciever.IsPlayerTeam == _isPlayerTeam) return;
        reciever.TakeDamage(_damage, this);
        OnGiveDamage?.Invoke();
    }
}
