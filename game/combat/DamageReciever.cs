/// <summary>The single entry point of damage into a creature, statue or shield: it only announces each hit.</summary>
public class DamageReciever : Component
{
    private const float PereodicInterval = 0.5f;

    /// <summary>A hit; carries the damage amount (not the health left).</summary>
    public event Action<int>? OnTakeDamage;

    public bool _isPlayerTeam;

    public bool IsPlayerTeam => _isPlayerTeam;

    public void Initialize(bool playerTeam) => _isPlayerTeam = playerTeam;

    /// <summary>The dealer of the hit being announced, or null for a hit of a skill or a timed effect.</summary>
    public DamageDealer? LastDealer { get; private set; }

    /// <summary>What the latest hit came from; read by the hit's listeners while it is announced.</summary>
    public DamageSource LastSource { get; private set; }

    /// <summary>The skill that dealt the hit being announced, or null (the hero's weapon, an enemy, a timed effect).</summary>
    public Skill? LastSkill { get; private set; }

    /// <summary>The damage of the hit being announced.</summary>
    public int LastDamage { get; private set; }

    public void TakeDamage(int damage) => TakeDamage(damage, DamageSource.Other, null);

    /// <summary>A hit from <paramref name="dealer"/>; listeners may read it as <see cref="LastDealer"/> while the hit is announced.</summary>
    public void TakeDamage(int damage, DamageDealer? dealer) => TakeDamage(damage, dealer?._source ?? DamageSource.Other, dealer, dealer?.skill);

    /// <summary>A hit of a skill or a timed effect of this kind.</summary>
    public void TakeDamage(int damage, DamageSource source) => TakeDamage(damage, source, null, null);

    /// <summary>A hit of this kind dealt by <paramref name="skill"/>, which the fight's tally credits with it.</summary>
    public void TakeDamage(int damage, DamageSource source, Skill? skill) => TakeDamage(damage, source, null, skill);

    private void TakeDamage(int damage, DamageSource source, DamageDealer? dealer, Skill? skill)
    {
        // the hero's skills hit harder by the damage the hero has bought
        if (skill != null && !_isPlayerTeam) damage = ManagersContainer.instance?._playerManager?.Player?.SkillHit(damage) ?? damage;
        LastDealer = dealer;
        LastSource = source;
        LastSkill = skill;
        LastDamage = damage;
        OnTakeDamage?.Invoke(damage);
        LastDealer = null;
        LastSkill = null;
    }

    /// <summary>
    /// Hits <paramref name="count"/> times, the first at once, then every half second of real time (so it
    /// runs on through a pause). The caller starts it on a component of its own.
    /// </summary>
    public IEnumerator<Wait> TakePereodicDamage(int damage, int count)
    {
        int ticks = 0;
        while (ticks < count)
        {
            TakeDamage(damage, DamageSource.Poison);
            ticks++;
            yield return Wait.ForRealSeconds(PereodicInterval);
        }
    }
}
