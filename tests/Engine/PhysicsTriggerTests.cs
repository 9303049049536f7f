/*
 * Checks the exact text and order of trigger reports as volumes move, switch on and off, change
 * layers or are destroyed. Make builds an object with a probe and a collider, and Step runs one
 * physics step and returns only that step's reports. Most tests change something between two calls
 * of Step and compare the returned list, so order counts as much as content. The closing tests
 * look at the world's own queries instead: OverlapSphere and ContactCount.
 */
namespace Tests.Engine;

/// <summary>Writes every trigger report it receives as "enter other" / "exit other" into a shared log.</summary>
internal sealed class TriggerProbe : Component
{
    /// <summary>
    /// Starts as a private list. A probe whose Log is not replaced still records, but its lines
    /// never reach the test's shared log.
    /// </summary>
    public List<string> Log = new();
    /// <summary>
    /// Runs after the line is logged, so a handler that switches off or destroys its own object
    /// still leaves a trace of the report that set it off.
    /// </summary>
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEntered(Collider other)
    {
        Log.Add($"{Object.Name} enter {other.Object.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExited(Collider other) => Log.Add($"{Object.Name} exit {other.Object.Name}");
}

public class PhysicsTriggerTests
{
    // layers of the test's own, as a game names its bits
    private const Layer Hero = (Layer)(1u << 1), Foe = (Layer)(1u << 2), Weapon = (Layer)(1u << 3), Item = (Layer)(1u << 5), Block = (Layer)(1u << 7);

    private readonly World _world = new() { ThrowOnError = true };
    private readonly List<string> _log = new();

    /// <summary>
    /// The object gets its probe along with the collider, so both sides of a contact write to the
    /// log. Volumes are triggers unless told otherwise.
    /// </summary>
    private T Make<T>(string name, Vector3 position, bool trigger = true, Layer layer = Layer.Default) where T : Collider, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Add<TriggerProbe>().Log = _log;
        var c = obj.Add<T>();
        c.IsTrigger = trigger;
        c.Layer = layer;
        return c;
    }

    /// <summary>
    /// Clearing first keeps earlier reports out of the result. The copy is needed because the next
    /// call empties _log again.
    /// </summary>
    private List<string> Step()
    {
        _log.Clear();
        _world.Step(Clock.FixedStep);
        return new List<string>(_log);
    }

    /// <summary>
    /// The ball goes from outside to the edge, deeper in, out, and back in from the other side.
    /// Only crossing the border reports: staying inside is silent, and a contact that has ended can
    /// begin again.
    /// </summary>
    [Fact]
    public void EntryIsReportedOnceToBothSidesUntilTheVolumeLeaves()
    {
        var zone = Make<BoxCollider>("zone", Vector3.Zero);
        zone.Size = new Vector3(2, 2, 2);
        var ball = Make<SphereCollider>("ball", new Vector3(5, 0, 0), trigger: false);

        Assert.Empty(Step());
        ball.Transform.Position = new Vector3(1.2f, 0, 0);
        Assert.Equal(new[] { "zone enter ball", "ball enter zone" }, Step());
        ball.Transform.Position = new Vector3(0.3f, 0, 0);
        Assert.Empty(Step());
        Assert.Empty(Step());
        ball.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new[] { "zone exit ball", "ball exit zone" }, Step());
        ball.Transform.Position = new Vector3(-1.2f, 0, 0);
        Assert.Equal(new[] { "zone enter ball", "ball enter zone" }, Step());
    }

    /// <summary>
    /// The zone holds three probes, one disabled, and the ball holds one, so three lines are
    /// expected: two from the zone, then one from the ball.
    /// </summary>
    [Fact]
    public void EveryEnabledComponentOfTheObjectHearsTheReportInComponentOrder()
    {
        var zone = Make<SphereCollider>("zone", Vector3.Zero);
        var second = zone.Object.Add<TriggerProbe>();
        second.Log = _log;
        var off = zone.Object.Add<TriggerProbe>();
        off.Log = _log;
        off.Enabled = false;
        Make<SphereCollider>("ball", new Vector3(0.5f, 0, 0), trigger: false);

        Assert.Equal(new[] { "zone enter ball", "zone enter ball", "ball enter zone" }, Step());
    }

    [Fact]
    public void AComponentThatDestroysItselfInAReportDoesNotHideTheReportFromTheNextOne()
    {
        // The zone's probes are, in order, the one from Make, the one that destroys itself, and a
        // last one. The middle one keeps its private log, so the two zone lines come from the
        // first and last. If its removal shifted the list under the running loop, the last would
        // be skipped and one line would be missing.
        var zone = Make<SphereCollider>("zone", Vector3.Zero);
        var once = zone.Object.Add<TriggerProbe>();
        once.OnEnter = _ => once.DestroyComponent();
        zone.Object.Add<TriggerProbe>().Log = _log;
        Make<SphereCollider>("ball", new Vector3(0.5f, 0, 0), trigger: false);

        Assert.Equal(new[] { "zone enter ball", "zone enter ball", "ball enter zone" }, Step());
        Assert.DoesNotContain(once, zone.Object.Components);
    }

    /// <summary>
    /// The volumes overlap in every row, so the trigger flags alone decide whether anything is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]   // trigger and solid
    [InlineData(true, true, true)]    // two triggers
    [InlineData(false, false, false)] // two solids never report
    public void ContactsNeedAtLeastOneTrigger(bool firstTrigger, bool secondTrigger, bool reported)
    {
        Make<SphereCollider>("a", Vector3.Zero, firstTrigger);
        Make<CapsuleCollider>("b", new Vector3(0.5f, 0, 0), secondTrigger);
        Assert.Equal(reported, Step().Count > 0);
    }

    [Fact]
    public void CollidersOnTheSameObjectDoNotTouch()
    {
        // The zone is a trigger and the added box shares its centre, so nothing but the shared
        // object keeps the two from reporting.
        var zone = Make<SphereCollider>("zone", Vector3.Zero);
        zone.Object.Add<BoxCollider>();
        Assert.Empty(Step());
    }

    public enum SwitchOff { Collider, Object, Parent }

    /// <summary>
    /// Returns a setter that takes on or off, so one test body serves all three ways. The last arm
    /// stands for Parent and needs a collider whose transform has a parent.
    /// </summary>
    private static Action<bool> Switch(Collider c, SwitchOff how) => how switch
    {
        SwitchOff.Collider => on => c.Enabled = on,
        SwitchOff.Object => on => c.Object.SetActive(on),
        _ => on => c.Transform.Parent!.Object.SetActive(on),
    };

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Parent)]
    public void SwitchingOffEndsTheContactAndSwitchingOnWhileInsideEntersAgain(SwitchOff how)
    {
        Make<SphereCollider>("zone", Vector3.Zero);
        var ball = Make<SphereCollider>("ball", new Vector3(0.5f, 0, 0), trigger: false);
        // Every case gets the holder, though only Parent uses it as the switch. Keeping the world
        // pose leaves the ball inside the zone.
        var holder = new SceneObject("holder");
        ball.Transform.SetParent(holder.Transform, keepWorld: true);
        var set = Switch(ball, how);
        // Begins the contact; its reports are dropped, as other tests cover them.
        Step();

        set(false);
        Assert.Equal(new[] { "zone exit ball" }, Step()); // the switched-off side hears nothing
        Assert.Empty(Step());
        set(true);
        Assert.Equal(new[] { "zone enter ball", "ball enter zone" }, Step());
    }

    /// <summary>
    /// At both steps the ball is active and in the same place, so comparing overlaps alone would
    /// show no change. The exit reaches only the zone, whose side stayed on, and then both sides
    /// hear the new entry.
    /// </summary>
    [Fact]
    public void OffAndOnWithinOneFrameRestartsTheContact()
    {
        Make<SphereCollider>("zone", Vector3.Zero);
        var ball = Make<SphereCollider>("ball", new Vector3(0.5f, 0, 0), trigger: false);
        Step();
        ball.Object.SetActive(false);
        ball.Object.SetActive(true);
        Assert.Equal(new[] { "zone exit ball", "zone enter ball", "ball enter zone" }, Step());
    }

    [Fact]
    public void DestroyedCollidersEndTheirContacts()
    {
        var zone = Make<SphereCollider>("zone", Vector3.Zero);
        var ball = Make<SphereCollider>("ball", new Vector3(0.5f, 0, 0), trigger: false);
        Step();
        ball.Object.Destroy();
        // Only the zone is left to hear the exit. The counts then show that neither the contact
        // nor the ball's collider stays behind, while the zone remains in physics.
        Assert.Equal(new[] { "zone exit ball" }, Step());
        Assert.Equal(0, _world.Physics.ContactCount);
        Assert.Equal(1, _world.Physics.ColliderCount);
        Assert.True(zone.IsInPhysics);
    }

    [Fact]
    public void AVolumeSwitchedOffByAReportHearsNoMoreReports()
    {
        // a pick-up that switches itself off at the first touch, with three things arriving at once
        var pickup = Make<SphereCollider>("pickup", Vector3.Zero);
        // The handler runs inside the first report, while the reports for "b" and "c" are still to
        // come in the same step.
        pickup.Object.Get<TriggerProbe>()!.OnEnter = _ => pickup.Object.SetActive(false);
        Make<SphereCollider>("a", new Vector3(0.5f, 0, 0), trigger: false);
        Make<SphereCollider>("b", new Vector3(-0.5f, 0, 0), trigger: false);
        Make<SphereCollider>("c", new Vector3(0, 0.5f, 0), trigger: false);

        var log = Step();
        // "a" joined physics first, so its touch is the one the pickup hears. The arrivals are
        // solids and report nothing among themselves.
        Assert.Equal(new[] { "pickup enter a" }, log.Where(e => e.StartsWith("pickup")));
        Assert.Equal(3, log.Count(e => e.EndsWith("enter pickup"))); // the touch happened for each of them
        // The pickup is off by now, so each exit is heard on the other side only.
        Assert.Equal(new[] { "a exit pickup", "b exit pickup", "c exit pickup" }, Step());
        Assert.Empty(Step());
    }

    [Fact]
    public void AVolumeEnabledOrMovedOntoAnotherReportsAtTheNextStep()
    {
        var zone = Make<BoxCollider>("zone", new Vector3(10, 0, 0));
        var ball = Make<SphereCollider>("ball", Vector3.Zero, trigger: false);
        zone.Enabled = false;
        Step();
        // Moving a disabled volume onto the ball must stay silent; the contact begins only once
        // the volume is enabled.
        zone.Transform.Position = Vector3.Zero;
        Assert.Empty(Step());
        zone.Enabled = true;
        // reports go in order of joining physics: the ball has been in longer
        Assert.Equal(new[] { "ball enter zone", "zone enter ball" }, Step());
        Assert.True(ball.IsInPhysics);
    }

    [Fact]
    public void TheLayerMatrixFiltersPairsBothWays()
    {
        var physics = _world.Physics;
        // Set as Weapon against Hero but asked as Hero against Weapon, so the matrix has to be
        // symmetric.
        physics.SetCollision(Weapon, Hero, false);
        Assert.False(physics.CanCollide(Hero, Weapon));
        Assert.True(physics.CanCollide(Weapon, Foe));

        Make<BoxCollider>("weapon", Vector3.Zero, layer: Weapon);
        Make<SphereCollider>("hero", new Vector3(0.3f, 0, 0), trigger: false, layer: Hero);
        Make<SphereCollider>("enemy", new Vector3(-0.3f, 0, 0), trigger: false, layer: Foe);
        // The hero overlaps the weapon as well, yet only the enemy's contact is reported. Hero and
        // enemy are both solids.
        Assert.Equal(new[] { "weapon enter enemy", "enemy enter weapon" }, Step());

        // Switching the layers back on, with the arguments swapped, begins the hero's contact
        // although nothing moved. The enemy's contact goes on and is not reported again.
        physics.SetCollision(Hero, Weapon, true);
        Assert.Equal(new[] { "weapon enter hero", "hero enter weapon" }, Step());
    }

    [Fact]
    public void OverlapSphereUsesExactShapesMaskAndTriggerSwitch()
    {
        var box = Make<BoxCollider>("box", new Vector3(3, 0, 0), trigger: false, layer: Block);
        box.Transform.Rotation = Rotations.Yaw(45f);
        var near = Make<SphereCollider>("near", new Vector3(0, 0, 1.5f), layer: Item);
        Make<SphereCollider>("far", new Vector3(0, 0, 4f), layer: Item);
        // The list starts with an entry to show that OverlapSphere appends without clearing, and
        // that its return value counts only what it added: 1 here, with 2 in the list.
        var results = new List<Collider> { box };

        // the sphere's edge reaches x 1.9: inside the turned box's world bounds (from 2.29), off the box itself
        Assert.Equal(1, _world.Physics.OverlapSphere(Vector3.Zero, 1.9f, results));
        Assert.Equal(new Collider[] { box, near }, results);

        results.Clear();
        // A radius of 2.4 passes the box corner at 2.29. The Block mask leaves out "near", though
        // it is also in reach.
        Assert.Equal(1, _world.Physics.OverlapSphere(Vector3.Zero, 2.4f, results, Block));
        // "near" fits the Item mask but is a trigger, so the switch drops it and the list keeps
        // only the box.
        Assert.Equal(0, _world.Physics.OverlapSphere(Vector3.Zero, 2.4f, results, Item, includeTriggers: false));
        Assert.Equal(new Collider[] { box }, results);
    }

    [Fact]
    public void ManyMovingVolumesReportTheSameContactsAsTestingEveryPair()
    {
        Rand.SetSeed(3);
        var random = new Random(3);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(random.NextSingle() * 40, random.NextSingle() * 4, random.NextSingle() * 40);
            Collider c = (i % 3) switch
            {
                0 => Make<SphereCollider>($"s{i}", p, trigger: i % 2 == 0),
                1 => Make<CapsuleCollider>($"c{i}", p, trigger: i % 2 == 0),
                _ => Make<BoxCollider>($"b{i}", p, trigger: i % 2 == 0),
            };
            c.Transform.Rotation = Rotations.FromEuler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            colliders.Add(c);
        }
        // A floor 60 units wide covers some 40 cells of 1.5 along each side, so one volume meets
        // many others across the grid.
        var big = Make<BoxCollider>("floor", new Vector3(20, 0, 20));
        big.Size = new Vector3(60, 0.2f, 60);
        colliders.Add(big);
        _world.Physics.CellSize = 1.5f;

        for (int step = 0; step < 3; step++)
        {
            foreach (var c in colliders) c.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f);
            Step();
            // Every collider has its own object and the default layer, so the trigger rule and the
            // shapes suffice. A pair counts once here, as ContactCount does, not once per side as
            // in the reports.
            int expected = 0;
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                    if ((colliders[i].IsTrigger || colliders[j].IsTrigger) && Overlap.Shapes(colliders[i].CurrentShape(), colliders[j].CurrentShape()))
                        expected++;
            // Makes sure there are enough contacts for the comparison to mean something.
            Assert.True(expected > 50);
            Assert.Equal(expected, _world.Physics.ContactCount);
        }
    }
}
