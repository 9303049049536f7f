using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A crowd of enemies chasing the hero, every one moved by its character controller each physics step, the
/// way the enemy AI moves them. The crowd presses around the hero, so the controllers keep pushing each
/// other; the step must grow with the crowd, not with its square.
/// </summary>
[MemoryDiagnoser]
public class ChaseBench
{
    private World _world = null!;
    private Transform _hero = null!;
    private float _angle;

    [Params(5000)]
    public int Enemies;

    private sealed class Chaser : Component
    {
        public CharacterController Controller = null!;
        public Transform Target = null!;

        protected override void OnPhysicsStep()
        {
            var to = Target.Position - Transform.Position;
            to.Y = 0;
            float d = to.Length();
            Controller.SimpleMove(d > 1e-3f ? to / d * 3.5f : Vector3.Zero);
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
            hero.Layer = Layer.Player;
            _hero = heroObject.Transform;
            for (int i = 0; i < Enemies; i++)
            {
                // a disc around the hero, about as crowded as the arena's spawn band at its fullest
                float a = random.NextSingle() * MathF.Tau;
                float r = 6f + MathF.Sqrt(random.NextSingle()) * 90f;
                var obj = new SceneObject("Enemy");
                obj.Transform.Position = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                var controller = obj.Add<CharacterController>();
                controller.Center = new Vector3(0, 1, 0);
                controller.Layer = Layer.Enemy;
                var chaser = obj.Add<Chaser>();
                chaser.Controller = controller;
                chaser.Target = _hero;
            }
        }
        for (int i = 0; i < 100; i++) Step();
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
