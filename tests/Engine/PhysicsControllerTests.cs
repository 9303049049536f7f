namespace Tests.Engine;

/// <summary>Walks its controller at a fixed velocity every physics step.</summary>
internal sealed class Walker : Component
{
    public Vector3 Velocity;
    public CharacterController Controller = null!;

    protected override void OnCreate() => Controller = Get<CharacterController>()!;

    protected override void OnPhysicsStep()
    {
        if (Controller.Enabled) Controller.SimpleMove(Velocity);
    }
}

public class PhysicsControllerTests
{
    private readonly World _world = new() { ThrowOnError = true };

    private Walker Walker(Vector3 position, Vector3 velocity)
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = position;
        var cc = obj.Add<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        var w = obj.Add<Walker>();
        w.Velocity = velocity;
        return w;
    }

    private BoxCollider Box(Vector3 position, Vector3 size, bool trigger = false, float yaw = 0f)
    {
        var obj = new SceneObject("box");
        obj.Transform.SetPositionAndRotation(position, Rotations.Yaw(yaw));
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void WalksAtItsSpeedOnItsStartHeightIgnoringVerticalVelocity()
    {
        var w = Walker(new Vector3(0, 2, 0), new Vector3(3, 50, 0));
        _world.Step(Clock.FixedStep, 50);
        var p = w.Transform.Position;
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.True(w.Controller.IsGrounded);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), w.Controller.Velocity) < 1e-3f);
    }

    [Fact]
    public void FallsToItsGroundHeightUnderGravity()
    {
        var w = Walker(new Vector3(0, 3, 0), Vector3.Zero);
        w.Controller.GroundHeight = 0f;
        _world.Step(Clock.FixedStep);
        Assert.False(w.Controller.IsGrounded);
        _world.Step(Clock.FixedStep, 100);
        Assert.True(w.Controller.IsGrounded);
        Assert.Equal(0f, w.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void ASolidBoxStopsItAndItSlidesAlongTheFace(float yaw)
    {
        // a wall across the way: the x face is at 2.5 when unturned
        Box(new Vector3(3, 1, 0), new Vector3(1, 2, 20), yaw: yaw);
        var w = Walker(Vector3.Zero, new Vector3(4, 0, 2));
        _world.Step(Clock.FixedStep, 100);
        var p = w.Transform.Position;
        var local = Vector3.Transform(p - new Vector3(3, 0, 0), Quaternion.Conjugate(Rotations.Yaw(yaw)));
        Assert.InRange(local.X, -1.0f - 0.01f, -0.99f); // face at -0.5 plus the radius
        Assert.True(p.Z > 3f, "keeps moving along the wall");
    }

    [Fact]
    public void ALowSolidIsSteppedOntoAndTriggersDoNotBlock()
    {
        Box(new Vector3(3, 0.1f, 0), new Vector3(2, 0.2f, 2));
        Box(new Vector3(1, 1, 0), new Vector3(0.5f, 2, 2), trigger: true);
        var w = Walker(Vector3.Zero, new Vector3(3, 0, 0));
        _world.Step(Clock.FixedStep, 50); // ends at x 3, over the low box
        Assert.Equal(3f, w.Transform.Position.X, 3);
        Assert.Equal(0.2f, w.Transform.Position.Y, 3);
    }

    [Fact]
    public void AnotherControllerBlocksItButADisabledOneDoesNot()
    {
        var standing = Walker(new Vector3(3, 0, 0), Vector3.Zero);
        var w = Walker(Vector3.Zero, new Vector3(4, 0, 0));
        _world.Step(Clock.FixedStep, 50);
        float gap = standing.Transform.Position.X - w.Transform.Position.X;
        Assert.InRange(gap, 0.99f, 1.01f);
        Assert.Equal(3f, standing.Transform.Position.X);

        standing.Controller.Enabled = false;
        _world.Step(Clock.FixedStep, 25);
        Assert.True(w.Transform.Position.X > 3.5f);
    }
}

public class PhysicsControllerCrowdTests
{
    // a layer of the test's own that walkers pass through
    private const Layer Ghost = (Layer)(1u << 5);

    /// <summary>Walks toward a goal and turns at random now and then; the seed decides everything.</summary>
    private sealed class Wanderer : Component
    {
        public CharacterController Controller = null!;
        public Random Random = null!;
        public Vector3 Velocity;
        public float Speed = 12f;

        protected override void OnPhysicsStep()
        {
            if (Random.Next(20) == 0) Velocity = new Vector3(Random.NextSingle() - 0.5f, 0, Random.NextSingle() - 0.5f) * Speed;
            Controller.SimpleMove(Velocity);
        }
    }

    /// <summary>Takes walkers away and puts them back elsewhere in the middle of a step, as the enemy pool does.</summary>
    private sealed class Releaser : Component
    {
        public List<Transform> Walkers = null!;
        private int _steps;

        // it leaves in one step and comes back a few steps later, so joining and leaving each happen alone
        protected override void OnPhysicsStep()
        {
            _steps++;
            var t = Walkers[(_steps / 10) % Walkers.Count];
            if (_steps % 10 == 0) t.Object.SetActive(false);
            else if (_steps % 10 == 5)
            {
                t.Position = new Vector3((_steps * 7 % 30) - 15, 0.1f, (_steps * 13 % 30) - 15);
                t.Object.SetActive(true);
            }
        }
    }

    /// <summary>A wall carried by hand between steps, and one that now and then stops blocking walkers, as a
    /// door or a dying enemy does: the grid must see both as a walk over every solid does.</summary>
    private sealed class Slider : Component
    {
        public BoxCollider Door = null!;
        private int _frames;

        protected override void OnFrame()
        {
            _frames++;
            Transform.Position = new Vector3(MathF.Sin(_frames * 0.05f) * 12f, 1, 4);
        }

        // in the middle of the crowd's moves: the walkers after it in this step already meet the new layer
        protected override void OnPhysicsStep() => Door.Layer = _frames / 20 % 2 == 0 ? Layer.Default : Ghost;
    }

    private static List<Vector3> Run(bool grid, int seed)
    {
        var world = new World { ThrowOnError = true };
        world.Physics.ControllersUseGrid = grid;
        var random = new Random(seed);
        var walkers = new List<Transform>();
        // a floor too wide for the grid's cells, a few walls, and a packed crowd that keeps crossing cell borders
        var floor = new SceneObject("floor").Add<BoxCollider>();
        floor.Size = new Vector3(200, 0.2f, 200);
        for (int i = 0; i < 6; i++)
        {
            var wall = new SceneObject("wall").Add<BoxCollider>();
            wall.Transform.SetPositionAndRotation(new Vector3(random.Next(-12, 12), 1, random.Next(-12, 12)), Rotations.Yaw(random.Next(360)));
            wall.Size = new Vector3(random.Next(1, 6), 2, 1);
        }
        var sliding = new SceneObject("sliding wall").Add<BoxCollider>();
        sliding.Size = new Vector3(4, 2, 1);
        var door = new SceneObject("door").Add<BoxCollider>();
        door.Transform.Position = new Vector3(0, 1, -4);
        door.Size = new Vector3(6, 2, 1);
        world.Physics.SetCollision(Layer.Default, Ghost, false);
        for (int i = 0; i < 150; i++)
        {
            var obj = new SceneObject("walker");
            obj.Transform.Position = new Vector3(random.NextSingle() * 30 - 15, 0.1f, random.NextSingle() * 30 - 15);
            var cc = obj.Add<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            var w = obj.Add<Wanderer>();
            w.Controller = cc;
            w.Random = new Random(seed * 1000 + i);
            if (i % 10 == 0) w.Speed = 150f; // a few dart over whole cells in one step
            walkers.Add(obj.Transform);
            if (i % 50 == 49) world.Step(Clock.FixedStep, 3); // some join while others already move
            if (i == 75)
            {
                new SceneObject("releaser").Add<Releaser>().Walkers = walkers;
                sliding.Object.Add<Slider>().Door = door;
            }
        }
        world.Step(Clock.FixedStep, 150);
        return walkers.ConvertAll(t => t.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_crowd_moves_exactly_as_when_every_solid_is_tested(int seed)
    {
        Assert.Equal(Run(grid: false, seed), Run(grid: true, seed));
    }
}
