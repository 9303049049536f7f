/// <summary>Stat record of a creature, copied by value. The sum adds health, damage and speed and zeroes price and cooldown.</summary>
public struct CreatureStats
{
    public int price;
    public int health;
    public int damage;
    public float cooldown;
    public float speed;

    public static CreatureStats operator +(CreatureStats a, CreatureStats b) => new()
    {
        price = 0,
        health = a.health + b.health,
        damage = a.damage + b.damage,
        cooldown = 0f,
        speed = a.speed + b.speed,
    };
}

public enum CreatureState
{
    Move = 0,
    Attack = 1,
    Die = 2,
}
