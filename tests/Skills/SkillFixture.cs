namespace Tests.Skills;

/// <summary>
/// A small arena for one skill: the container with settings and sounds, the enemy list, the target list,
/// a camera looking down on the origin, the ground and a hero facing +z. Enemies are placed by hand.
/// </summary>
public sealed class SkillFixture
{
    public readonly World World;
    public readonly ManagersContainer Container;
    public readonly EnemyManager Enemies;
    public readonly TargetManager Targets;
    public readonly PlayerCreature Hero;
    public readonly Camera Camera;
    /// <summary>Every hit an enemy took, in order: the enemy, the amount and the real time of the hit.</summary>
    public readonly List<(EnemyCreature Enemy, int Damage, double RealTime)> Hits = new();
    private readonly GameScene _scene;

    public SkillFixture()
    {
        World = TestWorld.Create();
        World.Screen.Resize(1280, 720);
        using (World.Build()) _scene = GameScene.SkillArena(World, new Vector3(0, 20, -12));
        Container = _scene.Container;
        Enemies = _scene.Enemies();
        Targets = _scene.Targets();
        Camera = _scene.Camera()._mainCamera!;
        Hero = _scene.ArenaHero();
    }

    public EnemyCreature AddEnemy(float x, float z, float speed = 10f)
    {
        EnemyCreature enemy;
        using (World.Build()) enemy = _scene.ArenaEnemy(new Vector3(x, 0, z), speed);
        enemy.DamageReciever.OnTakeDamage += damage => Hits.Add((enemy, damage, World.Clock.RealNow));
        return enemy;
    }

    public int HitsOn(EnemyCreature enemy)
    {
        int n = 0;
        foreach (var hit in Hits) if (hit.Enemy == enemy) n++;
        return n;
    }

    public static SkillConfig Tier(float cooldown, int damage, int count = 1) =>
        new() { cooldown = cooldown, damage = damage, count = count };

    /// <summary>Builds a skill on its own object the way a template would and returns it.</summary>
    public T Build<T>(Action<T, SceneObject> wire) where T : Skill, new()
    {
        using (World.Build())
        {
            var obj = new SceneObject(typeof(T).Name);
            var skill = obj.Add<T>();
            wire(skill, obj);
            return skill;
        }
    }

    public void Steps(int frames) => World.Step(TestWorld.Step, frames);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / TestWorld.Step));

    /// <summary>Frames of real time with the game held at scale 0, as during a level-up choice.</summary>
    public void Paused(float seconds)
    {
        Time.Scale = 0f;
        Seconds(seconds);
        Time.Scale = 1f;
    }
}
