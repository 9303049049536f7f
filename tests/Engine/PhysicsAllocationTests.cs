namespace Tests.Engine;

/// <summary>Counts its reports without allocating.</summary>
internal sealed class ContactCounter : Component
{
    public int Entries;
    public int Exits;
    protected override void OnTriggerEntered(Collider other) => Entries++;
    protected override void OnTriggerExited(Collider other) => Exits++;
}

public class PhysicsAllocationTests
{
    [Fact]
    public void SteadyStepsWithMovingVolumesAndControllersAllocateNothing()
    {
        var world = new World { ThrowOnError = true };
        var random = new Random(5);
        var moving = new List<Transform>();
        var counter = new ContactCounter();
        for (int i = 0; i < 400; i++)
        {
            var obj = new SceneObject("v");
            obj.Transform.Position = new Vector3(random.NextSingle() * 60, 0, random.NextSingle() * 60);
            // Index 0 is a trigger sphere and is among those moved each step, which lets the
            // counter see contacts start and end.
            if (i == 0) obj.Attach(counter);
            Collider c = (i % 4) switch
            {
                0 => obj.Add<SphereCollider>(),
                1 => obj.Add<CapsuleCollider>(),
                2 => obj.Add<BoxCollider>(),
                _ => obj.Add<CharacterController>(),
            };
            c.IsTrigger = i % 4 != 3;
            if (i % 4 == 3) obj.Add<Walker>().Velocity = new Vector3(1, 0, 0.5f);
            moving.Add(obj.Transform);
        }
        var spinner = new SceneObject("spinner");
        spinner.Add<RigidBody>().Detection = CollisionDetection.Continuous;
        new SceneObject("blade", spinner.Transform).Add<BoxCollider>().IsTrigger = true;
        var results = new List<Collider>(64);

        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Even indices only: spheres and boxes are shifted here, capsules are not, and
                // controllers are left to their Walker.
                for (int i = 0; i < moving.Count; i += 2) moving[i].Position += new Vector3(MathF.Sin(s * 0.3f + i), 0, MathF.Cos(s * 0.2f + i)) * 0.3f;
                spinner.Transform.Rotation = Rotations.Yaw(30f * s);
                results.Clear();
                world.Physics.OverlapSphere(new Vector3(30, 0, 30), 5f, results);
                world.Step(Clock.FixedStep);
            }
        }

        Run(100);
        long allocated = Allocations.Steady(() => Run(300));
        // Without contacts the zero below would prove little, since the code that reports them
        // would not have run.
        Assert.True(counter.Entries > 0 && counter.Exits > 0, "contacts start and end during the run");
        Assert.Equal(0, allocated);
    }
}

/// <summary>Walks every switched-on controller of a pool; one ticker, so the world's own lists stay as they are.</summary>
internal sealed class CrowdWalker : Component
{
    public readonly List<CharacterController> Controllers = new();

    protected override void OnPhysicsStep()
    {
        // foreach over a List uses a struct enumerator, so the walk adds no bytes to the
        // measurement.
        foreach (var c in Controllers)
            if (c.Object.IsActive) c.SimpleMove(new Vector3(0.5f, 0, -0.3f));
    }
}

public class PhysicsReserveTests
{
    private const int Count = 600;

    [Theory]
    [InlineData(true, 40f)]
    [InlineData(false, 40f)]
    // the controllers packed tight: each has far more solids near it than in a spread-out crowd
    [InlineData(true, 5f)]
    public void A_crowd_growing_to_its_reserved_size_regrows_nothing(bool reserve, float spread)
    {
        // the first run also meets code paths for the first time (a first exit report, say): the second counts
        Grow(reserve, spread);
        long allocated = Grow(reserve, spread);
        if (reserve) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "without room the lists grow with the crowd");
    }

    // Bytes allocated while a pool of solids and triggers comes onto the field 20 at a time.
    private static long Grow(bool reserve, float spread)
    {
        var world = new World { ThrowOnError = true };
        if (reserve) world.Physics.Reserve(Count, Count / 3);
        var walker = new SceneObject("walker").Add<CrowdWalker>();
        // a pool whose members have each been out once, alone, as a fight's enemies are before a new peak
        var random = new Random(9);
        var pool = new List<SceneObject>();
        for (int i = 0; i < Count; i++)
        {
            var obj = new SceneObject("pooled");
            // the controllers (the solids) within spread, the triggers over the whole 40
            float side = i % 3 == 0 ? spread : 40f;
            obj.Transform.Position = new Vector3(random.NextSingle() * side, 0, random.NextSingle() * side);
            if (i % 3 == 0) walker.Controllers.Add(obj.Add<CharacterController>());
            else obj.Add<SphereCollider>().IsTrigger = true;
            world.Step(Clock.FixedStep);
            obj.SetActive(false);
            pool.Add(obj);
        }
        world.Step(Clock.FixedStep);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Count; i += 20)
        {
            for (int k = i; k < i + 20; k++) pool[k].SetActive(true);
            world.Step(Clock.FixedStep);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(Count, world.Physics.ColliderCount);
        TestWorld.Clear(world);
        return allocated;
    }
}
