using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

// One physics step: bodies move, contacts are found, ended and new contacts are reported.
public sealed partial class PhysicsWorld
{
    /// <summary>A sweep never tests more poses than this per pair (a volume thinner than travel / this may be missed).</summary>
    public const int MaxSweepSamples = 64;

    private readonly List<ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _lastPairs = new(256);
    private HashSet<long> _pairKeys = new(256);
    private HashSet<long> _lastPairKeys = new(256);
    private readonly List<ContactPair> _entered = new(64);
    private readonly List<ContactPair> _exited = new(64);
    private readonly List<Collider> _joined = new(64);
    private long _stepCount;

    // per-step data by registry index; a swept collider sweeps from its from-pose to where it stands, by its travel.
    // The boxes go straight to where the broad phase sorted them last step while no collider has joined or left
    // since, else to their registry index.
    private GridBox[] _box = new GridBox[256];
    private int[] _slotOf = new int[256];
    // each collider's transform, held here: read through the collider it would cost a visit to its object as well
    private Transform[] _transformOf = new Transform[256];
    // where each collider stood at the last step (or as it joined), kept here so a step writes to no collider
    private Vector3[] _lastPosition = new Vector3[256];
    private Quaternion[] _lastRotation = new Quaternion[256];
    private bool[] _hasLastPose = new bool[256];
    private Vector3[] _fromPosition = new Vector3[256];
    private Quaternion[] _fromRotation = new Quaternion[256];
    private float[] _travel = new float[256];
    private bool[] _swept = new bool[256];
    private bool[] _trigger = new bool[256];

    /// <summary>Contacts found by the last step.</summary>
    public int ContactCount => _lastPairs.Count;

    internal void Step()
    {
        _stepCount++;
        TakeFirstPoses();
        MoveBodies(Clock.FixedStep);
        MarkSweptColliders();
        Prepare();
        _pairs.Clear();
        _pairKeys.Clear();
        FindPairs();

        _entered.Clear();
        _exited.Clear();
        for (int i = 0; i < _lastPairs.Count; i++)
            if (!_pairKeys.Contains(_lastPairs[i].Key)) _exited.Add(_lastPairs[i]);
        for (int i = 0; i < _pairs.Count; i++)
            if (!_lastPairKeys.Contains(_pairs[i].Key)) _entered.Add(_pairs[i]);
        _lastPairs.Clear();
        _lastPairs.AddRange(_pairs);
        (_lastPairKeys, _pairKeys) = (_pairKeys, _lastPairKeys);

        // the state is final before any callback runs, so callbacks may enable, disable or move anything
        SortByKey(CollectionsMarshal.AsSpan(_exited));
        SortByKey(CollectionsMarshal.AsSpan(_entered));
        for (int i = 0; i < _exited.Count; i++) Report(_exited[i], entered: false);
        for (int i = 0; i < _entered.Count; i++) Report(_entered[i], entered: true);
    }

    // A collider that joined since the last step sweeps from where it stands as the step begins: moves made
    // while placing it (a pooled object being set up) are not swept, its velocity this step is.
    private void TakeFirstPoses()
    {
        for (int i = 0; i < _joined.Count; i++)
        {
            var c = _joined[i];
            c.joinPending = false;
            if (c.physicsId == 0 || _hasLastPose[c.registryIndex]) continue;
            _lastPosition[c.registryIndex] = c.Transform.Position;
            _lastRotation[c.registryIndex] = c.Transform.Rotation;
            _hasLastPose[c.registryIndex] = true;
        }
        _joined.Clear();
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic) continue;
            if (body.UseGravity) body.Velocity += Gravity * dt;
            body.Transform.Position += body.Velocity * dt;
        }
    }

    private void MarkSweptColliders()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Detection == CollisionDetection.Continuous) MarkSubtree(body.Object, isBodyRoot: true);
        }
    }

    private void MarkSubtree(SceneObject obj, bool isBodyRoot)
    {
        var components = obj.components;
        if (!isBodyRoot)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody && !components[i].IsDestroyed) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) c.sweepStamp = _stepCount;
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.IsActive) MarkSubtree(children[i].Object, isBodyRoot: false);
    }

    private void Prepare()
    {
        int n = _colliders.Count;
        if (_box.Length < n) GrowPerCollider(n);
        if (_sortedBox.Length < n) GrowSorted(n + RunWidth);
        bool inSlots = BoxesInSlots(n);
        var boxes = inSlots ? _sortedBox : _box;
        var slots = _slotOf;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var t = _transformOf[i];
            var pos = t.Position;
            var rot = t.Rotation;
            var scale = t.WorldScale;
            var shape = VolumeOf(c, pos, rot, scale);
            _trigger[i] = c.IsTrigger;
            var bounds = shape.Bounds();
            bool swept = c.sweepStamp == _stepCount && _hasLastPose[i];
            float travel = 0f;
            if (swept)
            {
                float reach = Vector3.Distance(shape.Center, pos) + shape.OuterRadius();
                var lastPosition = _lastPosition[i];
                var lastRotation = _lastRotation[i];
                float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(lastRotation, rot)));
                float angle = 2f * MathF.Acos(dot);
                travel = Vector3.Distance(lastPosition, pos) + angle * reach;
                swept = travel > 1e-6f;
                if (swept)
                {
                    var start = VolumeOf(c, lastPosition, lastRotation, scale).Bounds();
                    // between the end poses a turning volume bulges out by at most reach × (1 − cos(angle / 2))
                    bounds = bounds.Encapsulate(start).Expand(reach * (1f - MathF.Cos(angle * 0.5f)) + 1e-4f);
                    _fromPosition[i] = lastPosition;
                    _fromRotation[i] = lastRotation;
                    _travel[i] = travel;
                }
            }
            // the next step sweeps from here; this step's sweep reads its start from the from-pose
            _lastPosition[i] = pos;
            _lastRotation[i] = rot;
            _hasLastPose[i] = true;
            _swept[i] = swept;
            var layer = c.Layer;
            boxes[inSlots ? slots[i] : i] = new GridBox
            {
                MinX = bounds.Min.X, MaxX = bounds.Max.X,
                MinZ = bounds.Min.Z, MaxZ = bounds.Max.Z,
                MinY = bounds.Min.Y, MaxY = bounds.Max.Y,
                Layer = (uint)layer, Collides = CollisionMask(layer),
            };
        }
    }

    // The volume kinds are told apart here rather than by a virtual call, whose fast path the runtime bets on one
    // kind from its first calls: a mixed crowd then ran half as fast or twice as fast from one process to the next.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static WorldShape VolumeOf(Collider c, Vector3 position, Quaternion rotation, Vector3 scale) => c switch
    {
        SphereCollider sphere => sphere.ShapeAt(position, rotation, scale),
        CapsuleCollider capsule => capsule.ShapeAt(position, rotation, scale),
        BoxCollider box => box.ShapeAt(position, rotation, scale),
        _ => c.ShapeAt(position, rotation, scale),
    };

    private void GrowPerCollider(int n)
    {
        int size = Math.Max(n, _box.Length * 2);
        Array.Resize(ref _box, size);
        Array.Resize(ref _slotOf, size);
        Array.Resize(ref _transformOf, size);
        Array.Resize(ref _lastPosition, size);
        Array.Resize(ref _lastRotation, size);
        Array.Resize(ref _hasLastPose, size);
        Array.Resize(ref _fromPosition, size);
        Array.Resize(ref _fromRotation, size);
        Array.Resize(ref _travel, size);
        Array.Resize(ref _swept, size);
        Array.Resize(ref _trigger, size);
    }

    // Called by the broad phase for each pair of colliders whose boxes overlap on layers that may touch, once per
    // pair; kept out of line so the broad phase's loops keep their cursors in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TestPair(int i, int j)
    {
        if (!_trigger[i] && !_trigger[j]) return;
        var a = _colliders[i];
        var b = _colliders[j];
        if (a.Object == b.Object) return;
        if (!Touching(i, j)) return;
        if (a.physicsId > b.physicsId) (a, b) = (b, a);
        var pair = new ContactPair(a, b, a.physicsId, b.physicsId);
        if (_pairKeys.Add(pair.Key)) _pairs.Add(pair);
    }

    private bool Touching(int i, int j)
    {
        // volumes are worked out again from the step's poses rather than kept: few colliders meet another,
        // and a large crowd's volumes would fill the cache for nothing
        var shapeI = ShapeOf(i);
        var shapeJ = ShapeOf(j);
        if (!_swept[i] && !_swept[j]) return Overlap.Shapes(shapeI, shapeJ);
        // no gap between two sampled poses may exceed the thinner volume it could pass through
        int samples = Math.Max(SampleCount(i, shapeI, shapeJ), SampleCount(j, shapeJ, shapeI));
        for (int k = 1; k <= samples; k++)
        {
            float t = (float)k / samples;
            if (Overlap.Shapes(ShapeAt(i, t, shapeI), ShapeAt(j, t, shapeJ))) return true;
        }
        return false;
    }

    private int SampleCount(int moving, in WorldShape movingShape, in WorldShape otherShape)
    {
        if (!_swept[moving]) return 1;
        float gap = MathF.Max(MathF.Min(otherShape.SmallestExtent(), movingShape.SmallestExtent()), 1e-3f);
        return Math.Clamp((int)MathF.Ceiling(_travel[moving] / gap), 1, MaxSweepSamples);
    }

    // no callback runs between Prepare and the pair tests, so every transform still holds the step's pose
    private WorldShape ShapeOf(int i)
    {
        var t = _transformOf[i];
        return _colliders[i].ShapeAt(t.Position, t.Rotation, t.WorldScale);
    }

    private WorldShape ShapeAt(int i, float t, in WorldShape end)
    {
        if (!_swept[i] || t >= 1f) return end;
        var c = _colliders[i];
        var transform = _transformOf[i];
        var pos = ExactMath.Lerp(_fromPosition[i], transform.Position, t);
        var rot = Rotations.Nlerp(_fromRotation[i], transform.Rotation, t);
        return c.ShapeAt(pos, rot, transform.WorldScale);
    }

    private void Report(in ContactPair pair, bool entered)
    {
        Report(pair.A, pair.IdA, pair.B, entered);
        Report(pair.B, pair.IdB, pair.A, entered);
    }

    private void Report(Collider self, int selfId, Collider other, bool entered)
    {
        var components = self.Object.components;
        for (int i = 0; i < components.Count; i++)
        {
            // an earlier callback may have switched this collider or its object off
            if (self.physicsId != selfId) return;
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (entered) c.RunTriggerEntered(other);
                else c.RunTriggerExited(other);
            }
            catch (Exception e) { _world.ReportError(e, c.ToString()); }
        }
    }

    internal readonly struct ContactPair
    {
        public readonly Collider A;
        public readonly Collider B;
        public readonly int IdA;
        public readonly int IdB;

        public ContactPair(Collider a, Collider b, int idA, int idB)
        {
            A = a;
            B = b;
            IdA = idA;
            IdB = idB;
        }

        public long Key => ((long)IdA << 32) | (uint)IdB;
    }

    // Shell sort: the framework's span sort boxes a custom comparer on every call.
    private static void SortByKey(Span<ContactPair> pairs)
    {
        int gap = 1;
        while (gap < pairs.Length / 3) gap = gap * 3 + 1;
        for (; gap > 0; gap /= 3)
            for (int i = gap; i < pairs.Length; i++)
            {
                var item = pairs[i];
                long key = item.Key;
                int j = i;
                for (; j >= gap && pairs[j - gap].Key > key; j -= gap) pairs[j] = pairs[j - gap];
                pairs[j] = item;
            }
    }
}
