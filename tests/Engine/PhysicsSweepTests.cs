/*
 * Steps small worlds and counts a wall's trigger reports to show that Continuous detection meets
 * volumes lying between two step poses, while Discrete detection tests miss them. ThinWall builds
 * the target and ties its probe to the shared _log, which the tests read after stepping. Scenes
 * are laid out so that no step pose touches the wall, which leaves a sweep as the only way to a
 * hit. A last test covers which bodies gravity moves.
 */
namespace Tests.Engine;

public class PhysicsSweepTests
{
    private readonly World _world = new() { ThrowOnError = true };
    /// <summary>
    /// Only walls carry a probe, so entries read "wall enter shot", never the other way round.
    /// xUnit builds a new instance per test case, so log and world start empty.
    /// </summary>
    private readonly List<string> _log = new();

    private BoxCollider ThinWall(Vector3 position, Quaternion rotation, Vector3 size)
    {
        var wall = new SceneObject("wall");
        wall.Transform.SetPositionAndRotation(position, rotation);
        wall.Add<TriggerProbe>().Log = _log;
        var box = wall.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    [Theory]
    [InlineData(CollisionDetection.Discrete, 0)]
    [InlineData(CollisionDetection.Continuous, 2)]
    public void ASpinningBladeHitsAThinVolumeBetweenItsStepPosesOncePerTurn(CollisionDetection detection, int hits)
    {
        // the rage spin: the pivot turns 30° per step; the blade on a child reaches from 0.5 to 2.5
        var pivot = new SceneObject("pivot");
        var body = pivot.Add<RigidBody>();
        body.Detection = detection;
        var blade = new SceneObject("blade", pivot.Transform);
        blade.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        blade.Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 2f);
        // a 0.1 thick volume standing radially at 15°, halfway between two poses
        var at = Rotations.Yaw(15f);
        ThinWall(Vector3.Transform(new Vector3(0, 0, 1.5f), at), at, new Vector3(0.1f, 1f, 1f));

        // Stepping comes before turning, so the steps see poses from 0° to 690°. The wall is
        // crossed at 15° and again at 375°, which gives the two hits.
        for (int step = 0; step < 24; step++)
        {
            _world.Step(Clock.FixedStep);
            pivot.Transform.Rotation = Rotations.Yaw(30f) * pivot.Transform.Rotation;
        }
        Assert.Equal(hits, _log.Count(e => e == "wall enter blade"));
        Assert.Equal(hits, _log.Count(e => e == "wall exit blade"));
    }

    [Theory]
    [InlineData(CollisionDetection.Discrete, 0)]
    [InlineData(CollisionDetection.Continuous, 1)]
    public void AFastShotMovedByItsVelocityDoesNotPassThroughAThinWall(CollisionDetection detection, int hits)
    {
        // The wall fills z 0.95 to 1.05, while the shot of radius 0.1 is seen at z 2, 4 and 6.
        ThinWall(new Vector3(0, 0, 1f), Quaternion.Identity, new Vector3(2f, 2f, 0.1f));
        var shot = new SceneObject("shot");
        var body = shot.Add<RigidBody>();
        body.IsKinematic = false;
        body.Velocity = new Vector3(0, 0, 100f); // 2 units per step
        body.Detection = detection;
        shot.Add<SphereCollider>().Radius = 0.1f;

        _world.Step(Clock.FixedStep, 3);
        // Holds for both modes: a trigger reports the shot but does not stop it.
        Assert.Equal(6f, shot.Transform.Position.Z, 3);
        Assert.Equal(hits, _log.Count(e => e == "wall enter shot"));
    }

    [Fact]
    public void AShotKeepsItsSweepWhenAnotherColliderLeavesTheWorldsLists()
    {
        // the bystander goes first, so when it leaves, the shot, the last one in, takes its place in the lists
        var bystander = new SceneObject("bystander");
        bystander.Transform.Position = new Vector3(40f, 0, 2f);
        bystander.Add<SphereCollider>();
        ThinWall(new Vector3(0, 0, 2f), Quaternion.Identity, new Vector3(2f, 2f, 0.1f));
        var shot = new SceneObject("shot");
        shot.Transform.Position = new Vector3(0, 0, -3f);
        var body = shot.Add<RigidBody>();
        body.IsKinematic = false;
        body.Velocity = new Vector3(0, 0, 100f); // 2 units per step
        body.Detection = CollisionDetection.Continuous;
        shot.Add<SphereCollider>().Radius = 0.1f;

        // Two steps take the shot from z -3 to 1, still short of the wall, so the list change
        // falls just before the step that crosses it.
        _world.Step(Clock.FixedStep, 2);
        Assert.Empty(_log);
        bystander.SetActive(false);
        _world.Step(Clock.FixedStep); // from z 1 to 3, through the wall at 2
        // Exits are filtered out, as only the entry matters here.
        Assert.Equal(new[] { "wall enter shot" }, _log.Where(e => e.Contains("enter")));
    }

    [Fact]
    public void GravityAcceleratesOnlyBodiesThatUseItAndAreNotKinematic()
    {
        RigidBody Body(bool kinematic, bool gravity)
        {
            var b = new SceneObject("b").Add<RigidBody>();
            b.IsKinematic = kinematic;
            b.UseGravity = gravity;
            return b;
        }
        var falling = Body(false, true);
        var floating = Body(false, false);
        var held = Body(true, true);

        _world.Step(Clock.FixedStep, 10);
        // Ten steps of 0.02 make 0.2 seconds, so the speed is -1.962. The position is only checked
        // loosely, since the exact drop depends on how the steps are integrated.
        Assert.Equal(-9.81f * 0.2f, falling.Velocity.Y, 4);
        Assert.True(falling.Transform.Position.Y < -0.1f);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);
        // This body asks for gravity, but being kinematic wins.
        Assert.Equal(Vector3.Zero, held.Transform.Position);
    }
}
