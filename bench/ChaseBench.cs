using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A crowd of enemies chasing the hero, every one moved by its character controller each physics step, the
/// way the enemy AI moves them. An enemy that reaches the hero is slain and comes back at the edge of the
/// field, as the pool releases it again, so a stream keeps arriving and a ring keeps pressing on the hero
/// and each other. The step must grow with the crowd, not with its square.
/// </summary>
[MemoryDiagnoser]
public class ChaseBench
{
    private World _world = null!;
    private Transform _hero = null!;
    private float _angle;
    private readonly List<Transform> _enemies = new();

    private const float SlainWithin = 2f;

    [Params(5000)]
    public int Enemies;

    // a disc around the hero, about as crowded as the arena's spawn band at its fullest
    private static Vector3 Spawn(Random random)
    {
        float a = random.NextSingle() * MathF.Tau;
        float r = 6f + MathF.Sqrt(random.NextSingle()) * 90f;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }

    private sealed class Chaser : Component
    {
        public CharacterController Controller = null!;
        public Transform Target = null!;
        public Random Random = null!;

        protected override void OnPhysicsStep()
        {
            var to = Target.Position - Transform.Position;
            to.Y = 0;
            float d = to.Length();
            if (d < SlainWithin)
            {
                Transform.Position = Target.Position + Spawn(Random);
                return;
            }
            Controller.SimpleMove(to / d * 3.5f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _world = new World();
        var random = new Random(5);
        using (_world.Build())
        {
            var heroObject = new SceneObject("Hero");
            var hero = heroObject.Add<CharacterController>();
            hero.Center = new Vector3(0, 1, 0);
            hero.Layer = GameLayers.Player;
            _hero = heroObject.Transform;
            for (int i = 0; i < Enemies; i++)
            {
                var obj = new SceneObject("Enemy");
                obj.Transform.Position = Spawn(random);
                var controller = obj.Add<CharacterController>();
                controller.Center = new Vector3(0, 1, 0);
                controller.Layer = GameLayers.Enemy;
                var chaser = obj.Add<Chaser>();
                chaser.Controller = controller;
                chaser.Target = _hero;
                chaser.Random = random;
                _enemies.Add(obj.Transform);
            }
        }
        // long enough for the first enemies to arrive and the stream to settle
        for (int i = 0; i < 1500; i++) Step();
    }

    /// <summary>A hash of every enemy's exact position: two builds that move the crowd alike print the same.</summary>
    public ulong Checksum()
    {
        ulong hash = 14695981039346656037UL;
        foreach (var t in _enemies)
        {
            var p = t.Position;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
        }
        return hash;
    }

    [Benchmark]
    public void Step()
    {
        // the hero walks a slow circle, as a player dodging the crowd would
        _angle += 0.004f;
        _hero.Position = new Vector3(MathF.Cos(_angle) * 10f, 0, MathF.Sin(_angle) * 10f);
        _world.Step(Clock.FixedStep);
    }
}
