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
                for (int i = 0; i < moving.Count; i += 2) moving[i].Position += new Vector3(MathF.Sin(s * 0.3f + i), 0, MathF.Cos(s * 0.2f + i)) * 0.3f;
                spinner.Transform.Rotation = Rotations.Yaw(30f * s);
                results.Clear();
                world.Physics.OverlapSphere(new Vector3(30, 0, 30), 5f, results);
                world.Step(Clock.FixedStep);
            }
        }

        Run(100);
        long allocated = Allocations.Steady(() => Run(300));
        Assert.True(counter.Entries > 0 && counter.Exits > 0, "contacts start and end during the run");
        Assert.Equal(0, allocated);
    }
}
