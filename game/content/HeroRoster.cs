/// <summary>The heroes of the roster: name, base stats (price in coins) and skin.</summary>
public static class HeroRoster
{
    /// <summary>
    /// Order matters: HeroGallery picks entries by index and pairs them with its own Names. Each
    /// call makes new configs and stats, while the skin templates are shared.
    /// </summary>
    public static PlayerConfig[] Create() => new[]
    {
        Hero("Knight", price: 0, health: 300, damage: 10, speed: 5f, HeroSkins.Knight),
        Hero("Ranger", price: 300, health: 300, damage: 12, speed: 6f, HeroSkins.Ranger),
        Hero("Brute", price: 600, health: 480, damage: 14, speed: 4.5f, HeroSkins.Brute),
    };

    /// <summary>
    /// The skin stays a template here; HeroGallery, for one, instantiates it later.
    /// </summary>
    private static PlayerConfig Hero(string name, int price, int health, int damage, float speed, Template<Visualiser> skin) => new()
    {
        heroName = name,
        stats = new CreatureStats { price = price, health = health, damage = damage, cooldown = 0f, speed = speed },
        visualiser = skin,
    };
}
