/// <summary>
/// The enemy types and their crystals. Speed is a chase rate per second on the distance to the hero (a far
/// enemy runs fast and slows as it closes in); cooldown is physics seconds between shots; range is where it
/// stops to shoot. Grunts and runners are the crowd: they take a few hits and hurt little one by one (a chaser
/// fires as it comes into range, so its cooldown counts less than its damage), and shooters and golems bring
/// the danger.
/// </summary>
public static class EnemyRoster
{
    public static EnemyConfig[] Create() => new[]
    {
        //     name       health       damage      cooldown         speed          range         skin               crystal         shot colour                  icon       body colour
        Enemy("Grunt",   health: 50,  damage: 1,  cooldown: 6.0f,  speed: 0.6f,  range: 2.0f, EnemySkins.Grunt,   GruntCrystal,   new Color(0.6f, 1f, 0.4f),   "grunt",   PaletteRole.GruntBody),
        Enemy("Shooter", health: 18,  damage: 2,  cooldown: 2.0f,  speed: 0.35f, range: 7.0f, EnemySkins.Shooter, ShooterCrystal, new Color(0.95f, 0.5f, 1f),  "shooter", PaletteRole.ShooterBody),
        Enemy("Runner",  health: 30,  damage: 1,  cooldown: 6.0f,  speed: 1.2f,  range: 3.0f, EnemySkins.Runner,  RunnerCrystal,  new Color(1f, 0.6f, 0.3f),   "runner",  PaletteRole.RunnerBody),
        Enemy("Golem",   health: 110, damage: 4,  cooldown: 3.0f,  speed: 0.2f,  range: 4.0f, EnemySkins.Golem,   GolemCrystal,   new Color(1f, 0.75f, 0.2f),  "golem",   PaletteRole.GolemBody),
    };

    //                                                    colour role              glow   size   colour-safe shape
    private static CrystallConfig GruntCrystal => Crystal(PaletteRole.GruntCrystal, 0.55f, 1.0f, Shape.Box, reward: 5);
    private static CrystallConfig ShooterCrystal => Crystal(PaletteRole.ShooterCrystal, 0.6f, 1.0f, Shape.Cone, reward: 3);
    private static CrystallConfig RunnerCrystal => Crystal(PaletteRole.RunnerCrystal, 0.55f, 0.75f, Shape.Cylinder, reward: 2);
    private static CrystallConfig GolemCrystal => Crystal(PaletteRole.GolemCrystal, 0.7f, 1.5f, Shape.Sphere, reward: 8);

    private static CrystallConfig Crystal(PaletteRole role, float glow, float size, Shape safeShape, int reward) =>
        new() { material = new CrystallMaterial(Palette.Standard(role), glow, size, role, safeShape), reward = reward };

    private static EnemyConfig Enemy(string name, int health, int damage, float cooldown, float speed, float range,
        Template<Visualiser> skin, CrystallConfig crystal, Color shotColor, string icon, PaletteRole bodyRole) => new()
    {
        heroName = name,
        stats = new CreatureStats { price = 0, health = health, damage = damage, cooldown = cooldown, speed = speed },
        visualiser = skin,
        range = range,
        crystallConfig = crystal,
        shotColor = shotColor,
        icon = icon,
        bodyRole = bodyRole,
    };
}
