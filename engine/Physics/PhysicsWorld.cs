using System.Numerics;

namespace Engine;

/// <summary>
/// Trigger and solid physics of one world; one <see cref="Step"/> per physics step.
/// A contact exists between two colliders when at least one is a trigger, both take part in physics, their
/// layers may collide, they sit on different objects and their volumes overlap. Each step reports the
/// contacts that ended (<see cref="Component.OnTriggerExited"/>) and then the new ones
/// (<see cref="Component.OnTriggerEntered"/>) to every enabled component of each collider's object.
/// A collider that is disabled, deactivated or destroyed ends its contacts silently on its own side; its
/// partners hear the exit at the next step.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Collider> _solids = new(64);
    private readonly List<RigidBody> _bodies = new(32);
    private int _nextId;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    /// <summary>Acceleration of falling bodies and controllers, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Colliders taking part in physics now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Makes room for this many colliders, of them this many solid, so a crowd that grows to that size in the
    /// middle of a fight regrows no list or table. Sizes only ever grow; what a step finds is the same.
    /// </summary>
    public void Reserve(int colliders, int solids)
    {
        colliders = Math.Max(colliders, solids);
        if (colliders <= 0) return;
        _colliders.EnsureCapacity(colliders);
        _solids.EnsureCapacity(solids);
        _joined.EnsureCapacity(colliders);
        // contacts: a few per collider, and as many ending or starting in one step
        _pairs.EnsureCapacity(colliders * 4);
        _lastPairs.EnsureCapacity(colliders * 4);
        _pairKeys.EnsureCapacity(colliders * 4);
        _lastPairKeys.EnsureCapacity(colliders * 4);
        _entered.EnsureCapacity(colliders * 2);
        _exited.EnsureCapacity(colliders * 2);
        if (_box.Length < colliders) GrowPerCollider(colliders);
        ReserveTriggerGrid(colliders);
        ReserveSolidGrid(solids);
    }

    /// <summary>Allows or forbids contacts between two layers (both directions).</summary>
    public void SetCollision(Layer a, Layer b, bool collide)
    {
        SetMask(a, b, collide);
        SetMask(b, a, collide);
    }

    /// <summary>True when some layer of <paramref name="a"/> may touch some layer of <paramref name="b"/>.</summary>
    public bool CanCollide(Layer a, Layer b)
    {
        uint bits = (uint)a;
        while (bits != 0)
        {
            int i = BitOperations.TrailingZeroCount(bits);
            if ((_layerMasks[i] & (uint)b) != 0) return true;
            bits &= bits - 1;
        }
        return false;
    }

    /// <summary>Appends the colliders whose volume overlaps the sphere to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, Layer mask = Layer.All, bool includeTriggers = true)
    {
        int found = 0;
        var query = new Bounds(center - new Vector3(radius), center + new Vector3(radius));
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.Layer & mask) == 0 || (!includeTriggers && c.IsTrigger)) continue;
            var shape = c.CurrentShape();
            if (!shape.Bounds().Intersects(query) || !Overlap.SphereShape(center, radius, shape)) continue;
            results.Add(c);
            found++;
        }
        return found;
    }

    private void SetMask(Layer a, Layer b, bool collide)
    {
        uint bits = (uint)a;
        while (bits != 0)
        {
            int i = BitOperations.TrailingZeroCount(bits);
            if (collide) _layerMasks[i] |= (uint)b;
            else _layerMasks[i] &= ~(uint)b;
            bits &= bits - 1;
        }
    }

    internal void Register(Collider c)
    {
        if (c.physicsId != 0) return;
        _membership++;
        if (++_nextId == int.MaxValue) _nextId = 1;
        c.physicsId = _nextId;
        if (!c.joinPending) { c.joinPending = true; _joined.Add(c); }
        c.registryIndex = _colliders.Count;
        _colliders.Add(c);
        if (_transformOf.Length < _colliders.Count) GrowPerCollider(_colliders.Count);
        _transformOf[c.registryIndex] = c.Transform;
        _hasLastPose[c.registryIndex] = false;
        if (!c.IsTrigger) AddSolid(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.physicsId == 0) return;
        _membership++;
        c.physicsId = 0;
        int index = c.registryIndex, last = _colliders.Count - 1;
        RemoveAt(_colliders, index, static (x, i) => x.registryIndex = i);
        // the last collider took the freed index: its pose data goes with it
        _transformOf[index] = _transformOf[last];
        _lastPosition[index] = _lastPosition[last];
        _lastRotation[index] = _lastRotation[last];
        _hasLastPose[index] = _hasLastPose[last];
        _transformOf[last] = null!;
        c.registryIndex = -1;
        if (c.solidIndex >= 0) RemoveSolid(c);
    }

    internal void TriggerChanged(Collider c)
    {
        _membership++;
        if (c.IsTrigger && c.solidIndex >= 0) RemoveSolid(c);
        else if (!c.IsTrigger && c.solidIndex < 0) AddSolid(c);
    }

    private void AddSolid(Collider c)
    {
        _sgDirty = true;
        c.solidIndex = _solids.Count;
        _solids.Add(c);
    }

    private void RemoveSolid(Collider c)
    {
        _sgDirty = true;
        RemoveAt(_solids, c.solidIndex, static (x, i) => x.solidIndex = i);
        c.solidIndex = -1;
    }

    internal void Register(RigidBody body)
    {
        if (body.bodyIndex >= 0) return;
        body.bodyIndex = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Unregister(RigidBody body)
    {
        if (body.bodyIndex < 0) return;
        RemoveAt(_bodies, body.bodyIndex, static (x, i) => x.bodyIndex = i);
        body.bodyIndex = -1;
    }

    // Swap-remove: the last element takes the freed slot and learns its new index.
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
