/// <summary>What a hit came from, so its number can show it: the hero's weapon, a skill's element, or an enemy.</summary>
public enum DamageSource
{
    Other = 0,
    Weapon,
    Blade,
    Fire,
    Lightning,
    Frost,
    Poison,
    Enemy,
}
