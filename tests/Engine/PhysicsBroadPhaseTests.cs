/*
 * Moves crowds of colliders through a world and, after each step, compares the contacts built up
 * from trigger reports with an expected set. The ContactSet components of a test share one
 * dictionary, which enter reports raise and exit reports lower, so a missed or doubled report
 * still shows in later steps. EveryPair works out the expected set afresh with a double loop over
 * the current shapes, and Listed puts both into sorted text. The order is move, step, then
 * EveryPair, because the step must have seen the same poses and sizes. The NaN test writes its
 * expected contacts out by hand.
 */
namespace Tests.Engine;

/// <summary>Counts the contacts between its object and others from the reports, by "a|b" names in order; each
/// contact is heard on both sides, so a pair of objects counts two for every contact between their volumes.</summary>
internal sealed class ContactSet : Component
{
    /// <summary>
    /// Set by the test right after the component is added, and before the first step, since both
    /// handlers use it unchecked. The objects of one test must share the same instance, or the two
    /// sides of a contact would not add up.
    /// </summary>
    public Dictionary<string, int> Pairs = null!;

    /// <summary>
    /// Adds one for this side; the other object's component adds the second, so a single contact
    /// between "a" and "b" ends at "a|b x2".
    /// </summary>
    protected override void OnTriggerEntered(Collider other)
    {
        var key = Key(Object.Name, other.Object.Name);
        Pairs[key] = Pairs.GetValueOrDefault(key) + 1;
    }

    /// <summary>
    /// Reading the key with the indexer throws if an exit arrives for a pair that has no entry. A
    /// pair that falls to zero is removed because EveryPair lists no empty pairs.
    /// </summary>
    protected override void OnTriggerExited(Collider other)
    {
        var key = Key(Object.Name, other.Object.Name);
        if (--Pairs[key] == 0) Pairs.Remove(key);
    }

    /// <summary>
    /// Ordinal order gives both sides the same key: Key("b", "a") and Key("a", "b") are both "a|b".
    /// </summary>
    public static string Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a}|{b}" : $"{b}|{a}";

    /// <summary>
    /// A dictionary promises no order, so the pairs are sorted before two of them are compared; the
    /// text also makes a failed assertion readable.
    /// </summary>
    public static List<string> Listed(Dictionary<string, int> pairs) =>
        pairs.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} x{p.Value}").ToList();
}

/// <summary>
/// The broad phase finds exactly the contacts a test of every pair finds, however the colliders are spread, sized,
/// layered and moved: packed, sparse, spread over a million units, bigger than a cell, far below zero, teleported.
/// </summary>
public class PhysicsBroadPhaseTests
{
    private const Layer Red = (Layer)(1u << 1), Green = (Layer)(1u << 2), Blue = (Layer)(1u << 3);
    /// <summary>
    /// Volumes draw from these four; only Red against Green is switched off, so a Red and a Green
    /// volume may overlap without a contact.
    /// </summary>
    private static readonly Layer[] Layers = { Layer.Default, Red, Green, Blue };

    public enum Spread { Packed, Clusters, FarApart }

    [Theory]
    // spread, cell size, largest volume, share teleported each step, centre of the crowd, drift of all per step
    [InlineData(Spread.Packed, 4f, 2f, 0f, 0f, 0f)]
    [InlineData(Spread.Packed, 1.5f, 2f, 0f, 0f, 0f)]
    [InlineData(Spread.Packed, 1f, 9f, 0f, 0f, 0f)]
    [InlineData(Spread.Packed, 4f, 2f, 0f, 0f, 1.5f)]
    [InlineData(Spread.Clusters, 4f, 3f, 0f, -5000f, 0f)]
    [InlineData(Spread.Clusters, 4f, 3f, 0.2f, 0f, 0f)]
    [InlineData(Spread.FarApart, 4f, 3f, 0.05f, 0f, 0f)]
    [InlineData(Spread.Packed, 4f, 30f, 0.5f, 250f, 0f)]
    public void ContactsAreThoseOfTestingEveryPair(Spread spread, float cellSize, float largest, float teleported, float centre, float drift)
    {
        var world = new World { ThrowOnError = true };
        world.Physics.CellSize = cellSize;
        world.Physics.SetCollision(Red, Green, false);
        // The fixed seed makes a failing case repeatable. Every draw comes from this one sequence,
        // so adding or moving a draw changes the whole scene after it.
        var random = new Random(11);
        var pairs = new Dictionary<string, int>();
        var colliders = new List<Collider>();
        var clusters = new Vector3[8];
        // FarApart puts the cluster origins within a million units of zero on x and z, the other
        // spreads within 200.
        for (int k = 0; k < clusters.Length; k++)
            clusters[k] = spread == Spread.FarApart
                ? new Vector3((random.NextSingle() - 0.5f) * 2e6f, 0, (random.NextSingle() - 0.5f) * 2e6f)
                : new Vector3((random.NextSingle() - 0.5f) * 400f, 0, (random.NextSingle() - 0.5f) * 400f);

        // Each call draws anew, so it serves both the first placing and the teleports. Packed
        // fills a 24 by 3 by 24 block and ignores the clusters; the others land up to 10 units
        // from a random cluster's origin.
        Vector3 Place() => new Vector3(centre, 0, centre) + (spread == Spread.Packed
            ? new Vector3(random.NextSingle() * 24f, random.NextSingle() * 3f, random.NextSingle() * 24f)
            : clusters[random.Next(clusters.Length)] + new Vector3(random.NextSingle() * 10f, random.NextSingle() * 3f, random.NextSingle() * 10f));

        // 240 objects, 30 of them with a second volume, make 270 colliders. The padded names keep
        // ordinal order equal to number order.
        for (int i = 0; i < 240; i++)
        {
            var obj = new SceneObject(world, $"o{i:D3}");
            obj.Transform.SetPositionAndRotation(Place(), Rotations.FromEuler(random.NextSingle() * 360, random.NextSingle() * 360, 0));
            obj.Add<ContactSet>().Pairs = pairs;
            // one in eight objects carries two volumes, which never touch each other
            for (int v = 0; v < (i % 8 == 0 ? 2 : 1); v++)
            {
                // Volumes of every tenth object take the largest size, the rest 0.3 to 1.5, so big
                // and small ones meet in the same cells.
                float size = i % 10 == 0 ? largest : 0.3f + random.NextSingle() * 1.2f;
                Collider c = random.Next(3) switch
                {
                    0 => Volume<SphereCollider>(obj, s => s.Radius = size * 0.5f),
                    1 => Volume<CapsuleCollider>(obj, s => { s.Radius = 0.25f; s.Height = size; s.Direction = random.Next(3); }),
                    _ => Volume<BoxCollider>(obj, s => s.Size = new Vector3(size, 0.5f, 0.4f + random.NextSingle())),
                };
                c.IsTrigger = random.Next(3) != 0;
                c.Layer = Layers[random.Next(Layers.Length)];
                c.Center = new Vector3(0, v * 0.4f, 0);
                colliders.Add(c);
            }
        }

        // Colliders 5, 25, 45 and so on change size if they are spheres: the largest on even
        // steps, 0.3 on odd ones. Contacts thus begin and end without a move.
        for (int step = 0; step < 8; step++)
        {
            // a few volumes grow past a cell and shrink back, as a buff does
            for (int k = 5; k < colliders.Count; k += 20)
                if (colliders[k] is SphereCollider sphere) sphere.Radius = step % 2 == 0 ? largest : 0.3f;
            // The loop goes over colliders, not objects, so an object with two volumes is moved
            // twice per step. With a teleport share of 0 the draw is never below it, and the
            // volume only shifts by up to 0.4 on each axis plus the drift.
            foreach (var c in colliders)
            {
                var t = c.Transform;
                if (random.NextSingle() < teleported) t.Position = Place();
                else t.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.8f + new Vector3(drift, 0, -drift);
            }
            world.Step(Clock.FixedStep);

            var expected = EveryPair(world, colliders);
            // Guards against an empty success: two empty sets would also be equal.
            Assert.True(expected.Count > 20, $"step {step}: only {expected.Count} contacts to find");
            Assert.Equal(ContactSet.Listed(expected), ContactSet.Listed(pairs));
        }
    }

    // the contacts a test of every pair finds, counted as the reports count them
    private static Dictionary<string, int> EveryPair(World world, List<Collider> colliders)
    {
        var expected = new Dictionary<string, int>();
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider a = colliders[i], b = colliders[j];
                // The three rules that rule a pair out before its shapes matter: same object, two
                // solids, or layers that do not collide.
                if (a.Object == b.Object || (!a.IsTrigger && !b.IsTrigger) || !world.Physics.CanCollide(a.Layer, b.Layer)) continue;
                if (!Overlap.Shapes(a.CurrentShape(), b.CurrentShape())) continue;
                var key = ContactSet.Key(a.Object.Name, b.Object.Name);
                // Two per pair of volumes, one for each side's report. Objects touching through
                // two pairs of volumes therefore come to 4.
                expected[key] = expected.GetValueOrDefault(key) + 2;
            }
        return expected;
    }

    /// <summary>
    /// Runs the shape callback on the concrete type, where Radius or Size can be reached, and hands
    /// back the base type the callers store.
    /// </summary>
    private static Collider Volume<T>(SceneObject obj, Action<T> shape) where T : Collider, new()
    {
        var c = obj.Add<T>();
        shape(c);
        return c;
    }

    // two formations of touching pairs, each a trigger beside a solid, walk away from each other in step; now and
    // then a trigger grows past a cell and shrinks back
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.7f, 0.7f)]
    public void FormationsMarchingFarApartKeepTheirContacts(float stepX, float stepZ)
    {
        var world = new World { ThrowOnError = true };
        var pairs = new Dictionary<string, int>();
        var members = new List<(Collider Collider, float Sign)>();
        foreach (float sign in new[] { 1f, -1f })
            for (int k = 0; k < 8; k++)
                for (int side = 0; side < 2; side++)
                {
                    var obj = new SceneObject(world, $"{(sign > 0 ? "a" : "b")}{k}{(side == 0 ? "t" : "s")}");
                    // Partners stand 0.8 apart and the next pair starts 3 further on. Formation
                    // "a" begins at z 1.5 and "b" at z -0.5.
                    obj.Transform.Position = new Vector3(k * 3f + side * 0.8f, 0, 0.5f + sign);
                    obj.Add<ContactSet>().Pairs = pairs;
                    var volume = obj.Add<SphereCollider>();
                    // Odd k gives a trigger beside a solid, even k two triggers; both kinds must
                    // report.
                    volume.IsTrigger = side == 0 || k % 2 == 0;
                    members.Add((volume, sign));
                }
        var colliders = members.Select(m => m.Collider).ToList();
        // Index 4 is "a2t": two members per k, so k is 2 and side is 0. At radius 3.2 it also
        // reaches the neighbouring pairs.
        var grower = (SphereCollider)colliders[4];
        for (int step = 0; step < 120; step++)
        {
            // The sign sends the formations opposite ways: with a step of 1 they part by 2 units
            // per step, 240 by the end.
            foreach (var (c, sign) in members) c.Transform.Position += new Vector3(stepX, 0, stepZ) * sign;
            grower.Radius = step % 10 < 5 ? 0.5f : 3.2f;
            world.Step(Clock.FixedStep);
            var expected = EveryPair(world, colliders);
            // Eight pairs in each of two formations touch throughout, so fewer than 16 means the
            // scene itself is wrong.
            Assert.True(expected.Count >= 16);
            Assert.Equal(ContactSet.Listed(expected), ContactSet.Listed(pairs));
        }
    }

    [Fact]
    public void AVolumeAtNaNOrInfinityTouchesNothingAndHidesNoOtherContact()
    {
        var world = new World { ThrowOnError = true };
        var pairs = new Dictionary<string, int>();
        Collider Make(string name, Vector3 at)
        {
            var obj = new SceneObject(world, name);
            obj.Transform.Position = at;
            obj.Add<ContactSet>().Pairs = pairs;
            var c = obj.Add<SphereCollider>();
            c.IsTrigger = true;
            return c;
        }
        Make("a", new Vector3(1, 0, 1));
        Make("b", new Vector3(1.5f, 0, 1));
        Make("c", new Vector3(40, 0, -3));
        Make("d", new Vector3(40, 0, -2.5f));
        // Only x is NaN; z matches that of "a" and "b", so a careless comparison could take it for
        // a neighbour.
        var lost = Make("lost", new Vector3(float.NaN, 0, 1));
        Make("far", new Vector3(float.PositiveInfinity, 0, float.NegativeInfinity));

        for (int step = 0; step < 3; step++)
        {
            world.Step(Clock.FixedStep);
            Assert.Equal(new[] { "a|b x2", "c|d x2" }, ContactSet.Listed(pairs));
            // From the second step on the NaN sits in y while x and z lie exactly on "a", so the
            // volume shares its place on the ground plane.
            lost.Transform.Position = new Vector3(1, float.NaN, 1);
        }
    }
}
