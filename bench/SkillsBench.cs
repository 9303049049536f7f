/*
 * Times one physics step of a fight whose hero and enemies are placed by formula. Setup builds the
 * arena, attaches the skills and repeats Step as a warm-up. Each Step advances the shared _angle,
 * places the hero from it, places the enemies around the hero, then steps the world. AllocatedOver
 * runs the same Step, so it carries the same fight on and needs Setup to have run first.
 */
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A steady fight with every fighting skill at its last tier around a hero that walks in a circle, among
/// enemies that wander near it. The physics step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkillsBench
{
    private const int EnemyCount = 40;

    private World _world = null!;
    private Transform _hero = null!;
    private Transform[] _enemies = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _world = new World();
        // Seeded before the arena and skills are built, so draws from Rand start from the same
        // point on every run.
        Rand.SetSeed(3);
        PlayerCreature hero;
        using (_world.Build()) hero = BuildArena();
        GiveEverySkill(hero);
        // let pools, pair sets and scratch lists reach their steady sizes
        for (int i = 0; i < 1500; i++) Step();
    }

    /// <summary>Bytes allocated on this thread over <paramref name="steps"/> steps of the running fight.</summary>
    public long AllocatedOver(int steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Benchmark]
    public void Step()
    {
        _angle += 0.01f;
        _hero.Position = new Vector3(MathF.Cos(_angle) * 6f, 0, MathF.Sin(_angle) * 6f);
        _hero.Rotation = Rotations.Yaw(-_angle * Rotations.Rad2Deg);
        for (int i = 0; i < _enemies.Length; i++)
        {
            // The enemies circle the hero at 0.7 of his angular speed, on rings of radius 2 to 10:
            // enemy 8 is at 10, enemy 9 back at 2. Positions are set anew each step, so movement
            // from the last world step does not add up.
            float a = _angle * 0.7f + i * 0.61f;
            float r = 2f + (i % 9);
            _enemies[i].Position = _hero.Position + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        _world.Step(Clock.FixedStep);
    }

    private PlayerCreature BuildArena()
    {
        var scene = GameScene.SkillArena(_world, new Vector3(0, 30, -18));
        var hero = scene.ArenaHero();
        _hero = hero.Transform;
        _enemies = new Transform[EnemyCount];
        for (int i = 0; i < EnemyCount; i++) _enemies[i] = scene.ArenaEnemy(Vector3.Zero, 10f).Transform;
        return hero;
    }

    private void GiveEverySkill(PlayerCreature hero)
    {
        Give(SkillTemplates.AddKnife, SkillTemplates.KnifeTiers(), hero);
        Give(SkillTemplates.AddFireball, SkillTemplates.FireballTiers(), hero);
        Give(SkillTemplates.AddLightning, SkillTemplates.LightningTiers(), hero);
        Give(SkillTemplates.AddMeteor, SkillTemplates.MeteorTiers(), hero);
        Give(SkillTemplates.AddFrost, SkillTemplates.FrostTiers(), hero);
        Give(SkillTemplates.AddShield, SkillTemplates.ShieldTiers(), hero);
        Give(SkillTemplates.AddMines, SkillTemplates.MineTiers(), hero);
        var blades = SkillTemplates.BladeTiers();
        Skill[] all;
        using (_world.Build())
        {
            var root = new SceneObject("BladeStorm");
            root.Transform.SetParent(hero.Transform, keepWorld: false);
            all = SkillTemplates.AddBlades(root);
        }
        // Each blade is a skill of its own and goes straight to the last tier, without the climb
        // through the tiers that Give makes.
        for (int i = 0; i < all.Length; i++) all[i].Initialize(hero.Transform, blades[^1]);
    }

    private void Give(Func<SceneObject, Skill> add, SkillConfig[] tiers, PlayerCreature hero)
    {
        Skill skill;
        using (_world.Build())
        {
            var root = new SceneObject("Skill");
            root.Transform.Position = hero.Transform.Position;
            skill = add(root);
        }
        // Tiers are applied in array order, so the skill is upgraded step by step and ends at the
        // last one.
        for (int t = 0; t < tiers.Length; t++) skill.Initialize(hero.Transform, tiers[t]);
    }
}
