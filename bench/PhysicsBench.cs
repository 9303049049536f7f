using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One physics step with many moving trigger volumes spread over a large arena; each step moves every
/// volume a little, so contacts start and end. The step must scale with the collider count and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const float Area = 3000f;

    private World _world = null!;
    private Transform[] _moving = null!;
    private Vector3[] _velocity = null!;

    [Params(1000, 10000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var random = new Random(1);
        _moving = new Transform[Colliders];
        _velocity = new Vector3[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject(_world, "volume", null);
            obj.Transform.SetPositionAndRotation(
                new Vector3(random.NextSingle() * Area, random.NextSingle() * 2f, random.NextSingle() * Area),
                Rotations.Yaw(random.NextSingle() * 360f));
            Collider c = (i % 3) switch
            {
                0 => obj.Add<SphereCollider>(),
                1 => obj.Add<CapsuleCollider>(),
                _ => obj.Add<BoxCollider>(),
            };
            c.IsTrigger = true;
            _moving[i] = obj.Transform;
            _velocity[i] = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.2f;
        }
        // let the pair sets and scratch arrays reach their steady sizes
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        for (int i = 0; i < _moving.Length; i++)
        {
            var t = _moving[i];
            var p = t.Position + _velocity[i];
            if (p.X < 0f || p.X > Area || p.Z < 0f || p.Z > Area) _velocity[i] = -_velocity[i];
            t.Position = p;
        }
        _world.Step(Clock.FixedStep);
    }
}
