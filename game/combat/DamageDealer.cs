/// <summary>Hands a fixed damage to receivers of the other side. Stand-in with its values.</summary>
public class DamageDealer : Component
{
    private bool _isPlayerTeam;
    private int _damage;

    public int Damage => _damage;
    public bool IsPlayerTeam => _isPlayerTeam;

    public void Initialize(int damage, bool playerTeam)
    {
        _damage = damage;
        _isPlayerTeam = playerTeam;
    }
}
