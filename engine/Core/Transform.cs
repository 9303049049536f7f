namespace Engine;

/// <summary>
/// Placement of a <see cref="SceneObject"/>: local position, rotation and scale under an optional parent.
/// Axes: x right, y up, z forward. World values are cached and refreshed when anything above changes.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> children = new();
    // the two positions side by side: moving a leaf at the root writes one or two cache lines of it
    private Vector3 _localPosition;
    private Vector3 _worldPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _dirty;
    // kept beside the other hot fields, so marking a leaf dirty does not visit its list of children
    private int _childCount;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so a pool's parent takes its members back without regrowing.</summary>
    public void ReserveChildren(int count)
    {
        if (children.Capacity < count) children.Capacity = count;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            // a clean leaf at the root moves without marking itself dirty, so reading it back copies nothing
            if (Parent == null && _childCount == 0 && !_dirty) { _localPosition = value; _worldPosition = value; return; }
            LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world space (product of the chain's scales; exact for unrotated or uniform scales).</summary>
    public Vector3 WorldScale
    {
        get { Refresh(); return _worldScale; }
    }

    /// <summary>Euler angles in degrees: yaw about y, pitch about x, roll about z (applied z, x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns about a world axis by <paramref name="degrees"/>.</summary>
    public void RotateAround(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad) * Rotation;

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // The order is scale, rotation, offset: with scale 2, no rotation and position (5,0,0),
        // local (1,0,0) gives (7,0,0).
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: (7,0,0) less (5,0,0) is (2,0,0), and dividing by
        // scale 2 returns (1,0,0).
        var v = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(Div(v.X, _worldScale.X), Div(v.Y, _worldScale.Y), Div(v.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Re-parents; <paramref name="keepWorld"/> keeps the world placement, otherwise the local values stay.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own subtree");
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (keepWorld) { pos = Position; rot = Rotation; scale = WorldScale; }
        bool wasRoot = Parent == null;
        Parent?.RemoveChild(this);
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent._childCount++;
        }
        Object.World.RootChanged(Object, wasRoot, parent == null);
        if (keepWorld)
        {
            if (parent == null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.WorldScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Object.World.RefreshActivity(Object);
    }

    /// <summary>Depth-first search of the subtree by object name.</summary>
    public Transform? Find(string name)
    {
        // The transform's own name is not tested, inactive objects are included, and a child's
        // whole subtree is searched before its next sibling.
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Object.Name == name) return children[i];
            var deeper = children[i].Find(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, for a part the subtree must have; throws naming both when it has none.</summary>
    public Transform RequireChild(string name) =>
        Find(name) ?? throw new InvalidOperationException($"Object {Object.Name} has no part named {name}");

    internal void RemoveChild(Transform child)
    {
        if (children.Remove(child)) _childCount--;
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (_childCount == 0) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // This call refreshes the parent first, recursively up the chain.
            _worldPosition = Parent.TransformPoint(_localPosition);
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldScale = Parent.WorldScale * _localScale;
        }
        _dirty = false;
    }

    /// <summary>
    /// A scale of practically zero has no inverse; returning 0 keeps infinities and NaN out of the
    /// local values, but the coordinate on that axis is lost.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
