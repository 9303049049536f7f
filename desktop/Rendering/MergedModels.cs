using KestraGames;
using Raylib_cs;
using Transform = Engine.Transform;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Parts of an animated model that never move relative to each other (everything an enemy skin is made of, or a
/// limb with what it holds) drawn as one mesh with the colours in its vertices, so a model costs fewer instances.
/// The part that leads a group keeps its colour in the instance, so models that differ only in it share a mesh;
/// the others are baked. A group whose parts move apart, change colour, hide or turn translucent is drawn part by
/// part again until it is grouped anew.
/// </summary>
internal sealed class MergedModels : IDisposable
{
    private const int RegroupFrames = 30;
    // longer than a creature's tint effect, so a model is merged again in its resting colours, not half-tinted
    private const int BrokenFrames = 60;
    private const int MaxMeshes = 256;
    private const float Tolerance = 1e-3f;

    private readonly Dictionary<long, MergedMesh> _meshes = new();
    private readonly Dictionary<Animator, int> _lastTry = new();
    private readonly List<MeshRenderer> _scratch = new(64);
    private readonly List<Bucket> _buckets = new(8);
    private readonly List<Animator> _animators = new(256);
    private World? _preparedWorld;
    private int _preparedRoots = -1;
    internal readonly List<MergedMesh> Meshes = new();

    /// <summary>Marks a renderer that was looked at and is drawn on its own.</summary>
    internal static readonly object Alone = new();

    /// <summary>Uploads a merged mesh; tests build without a window.</summary>
    internal Func<MergedGeometry, Mesh> Upload = PrimitiveMeshes.Upload;

    /// <summary>
    /// Groups <paramref name="animator"/>'s model afresh, unless it was grouped within the last few frames; a model
    /// whose group <paramref name="broke"/> waits a while longer first.
    /// </summary>
    public void Regroup(Animator animator, int frame, bool broke = false, bool hidden = false)
    {
        bool known = _lastTry.TryGetValue(animator, out int last);
        if (broke && (!known || frame - last > 2 * BrokenFrames))
        {
            _lastTry[animator] = frame;
            return;
        }
        if (known && frame - last < (broke ? BrokenFrames : RegroupFrames)) return;
        _lastTry[animator] = frame;
        _scratch.Clear();
        animator.Object.GetAllInChildren(_scratch, includeInactive: hidden);
        _buckets.Clear();
        for (int i = 0; i < _scratch.Count; i++)
        {
            var r = _scratch[i];
            if (hidden ? !r.Enabled || r.IsDestroyed : !r.IsActiveAndEnabled) continue;
            if (!r.rigResolved) r.ResolveRig();
            if (r.animator != animator) continue;
            r.mergeGroup = Alone;
            var part = Moving(r.rigPart);
            var anchor = part?.Transform ?? animator.Transform;
            Bucket? bucket = null;
            for (int b = 0; b < _buckets.Count; b++) if (_buckets[b].Anchor == anchor) bucket = _buckets[b];
            if (bucket == null) _buckets.Add(bucket = new Bucket(anchor, part));
            bucket.Members.Add(r);
        }
        for (int b = 0; b < _buckets.Count; b++) Build(animator, _buckets[b]);
    }

    /// <summary>
    /// Groups every model of the scene, shown or not, whenever the scene's roots change (a scene built, a tree
    /// woken): pooled creatures first shown in a fight are then drawn merged without building anything.
    /// </summary>
    public void Prepare(World world, int frame)
    {
        var roots = world.Roots;
        if (world == _preparedWorld && roots.Count == _preparedRoots) return;
        _preparedWorld = world;
        _preparedRoots = roots.Count;
        _animators.Clear();
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(_animators, includeInactive: true);
        for (int i = 0; i < _animators.Count; i++)
            if (!_lastTry.ContainsKey(_animators[i])) Regroup(_animators[i], frame, hidden: true);
        _animators.Clear();
    }

    /// <summary>The part whose swing moves a renderer apart from its model's root, or null when it moves with the root.</summary>
    internal static RigPart? Moving(RigPart? part) =>
        part != null && part.Role is not (RigRole.None or RigRole.Body) && part.Swing != 0f ? part : null;

    private void Build(Animator animator, Bucket bucket)
    {
        var anchorWorld = WorldOf(bucket.Anchor);
        var members = new List<MeshRenderer>(bucket.Members.Count);
        var locals = new List<Matrix4x4>(bucket.Members.Count);
        for (int i = 0; i < bucket.Members.Count; i++)
        {
            var r = bucket.Members[i];
            if (r.Color.A < 0.999f || !LocalTo(r.Transform, bucket.Anchor, out var local)) continue;
            // a skewed placement is drawn without its skew part by part; such a part stays on its own
            if (!Near(local * anchorWorld, WorldOf(r.Transform))) continue;
            members.Add(r);
            locals.Add(local);
        }
        if (members.Count < 2) return;
        var lead = members[0];
        var parts = new MergedPart[members.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            var r = members[i];
            bool follow = r.Color == lead.Color && r.Emission == lead.Emission;
            parts[i] = new MergedPart(r.Shape, locals[i], r.Color, r.Emission, follow);
        }
        long key = Key(parts);
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            if (_meshes.Count >= MaxMeshes) return;
            mesh = new MergedMesh(Upload(MergedGeometry.Build(parts)));
            _meshes.Add(key, mesh);
            Meshes.Add(mesh);
        }
        var group = new MergeGroup(animator, bucket.Anchor, bucket.Part, members.ToArray(), parts, mesh);
        for (int i = 0; i < members.Count; i++)
        {
            members[i].mergeGroup = group;
            members[i].mergeIndex = i;
        }
    }

    /// <summary>Whether <paramref name="r"/> sits in its group as it was merged, in the colour it was merged with.</summary>
    internal static bool Holds(MergeGroup g, MeshRenderer r, in Matrix4x4 world, int frame)
    {
        if (g.Frame != frame)
        {
            g.Frame = frame;
            g.Seen = 0;
            g.Broken = false;
            g.AnchorWorld = WorldOf(g.Anchor);
        }
        int i = r.mergeIndex;
        if (i >= g.Members.Length || g.Members[i] != r || r.animator != g.Animator) return false;
        ref readonly var p = ref g.Parts[i];
        var lead = g.Members[0];
        bool colour = r.Color.A >= 0.999f && (p.Follow
            ? r.Color == lead.Color && r.Emission == lead.Emission
            : r.Color == p.Color && r.Emission == p.Emission);
        if (!colour || r.Shape != p.Shape || !Near(p.Local * g.AnchorWorld, world)) return false;
        g.Seen++;
        return true;
    }

    internal static Matrix4x4 WorldOf(Transform t) =>
        Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    // composed from the local placements, so every copy of a model gets the same bits and shares one mesh
    private static bool LocalTo(Transform t, Transform anchor, out Matrix4x4 local)
    {
        local = Matrix4x4.Identity;
        for (var c = t; c != anchor; c = c.Parent)
        {
            if (c == null) return false;
            local *= Matrix4x4.CreateScale(c.LocalScale) * Matrix4x4.CreateFromQuaternion(c.LocalRotation) * Matrix4x4.CreateTranslation(c.LocalPosition);
        }
        return true;
    }

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        float scale = 1f + MathF.Abs(b.M41) + MathF.Abs(b.M42) + MathF.Abs(b.M43);
        float t = Tolerance * scale;
        return MathF.Abs(a.M11 - b.M11) < t && MathF.Abs(a.M12 - b.M12) < t && MathF.Abs(a.M13 - b.M13) < t
            && MathF.Abs(a.M21 - b.M21) < t && MathF.Abs(a.M22 - b.M22) < t && MathF.Abs(a.M23 - b.M23) < t
            && MathF.Abs(a.M31 - b.M31) < t && MathF.Abs(a.M32 - b.M32) < t && MathF.Abs(a.M33 - b.M33) < t
            && MathF.Abs(a.M41 - b.M41) < t && MathF.Abs(a.M42 - b.M42) < t && MathF.Abs(a.M43 - b.M43) < t;
    }

    private static long Key(MergedPart[] parts)
    {
        long h = 1469598103934665603L;
        void Mix(float v) { h = (h ^ BitConverter.SingleToInt32Bits(v)) * 1099511628211L; }
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            Mix((int)p.Shape);
            Mix(p.Follow ? 1f : 0f);
            var m = p.Local;
            Mix(m.M11); Mix(m.M12); Mix(m.M13); Mix(m.M21); Mix(m.M22); Mix(m.M23);
            Mix(m.M31); Mix(m.M32); Mix(m.M33); Mix(m.M41); Mix(m.M42); Mix(m.M43);
            if (!p.Follow) { Mix(p.Color.R); Mix(p.Color.G); Mix(p.Color.B); Mix(p.Emission); }
        }
        return h;
    }

    public void Dispose()
    {
        for (int i = 0; i < Meshes.Count; i++) Raylib.UnloadMesh(Meshes[i].Mesh);
        Meshes.Clear();
        _meshes.Clear();
    }

    private sealed class Bucket(Transform anchor, RigPart? part)
    {
        public readonly Transform Anchor = anchor;
        public readonly RigPart? Part = part;
        public readonly List<MeshRenderer> Members = new(8);
    }
}

/// <summary>One part of a merged mesh: its shape placed in the group's space, and its colour unless it follows the lead's.</summary>
internal readonly record struct MergedPart(Shape Shape, Matrix4x4 Local, Color Color, float Emission, bool Follow);

/// <summary>The parts of one model that move together, drawn through one shared merged mesh.</summary>
internal sealed class MergeGroup(Animator animator, Transform anchor, RigPart? part, MeshRenderer[] members, MergedPart[] parts, MergedMesh mesh)
{
    public readonly Animator Animator = animator;
    public readonly Transform Anchor = anchor;
    public readonly RigPart? Part = part;
    public readonly MeshRenderer[] Members = members;
    public readonly MergedPart[] Parts = parts;
    public readonly MergedMesh Mesh = mesh;
    public int Frame = -1;
    public int Seen;
    public bool Broken;
    public Matrix4x4 AnchorWorld;

    public bool Whole(int frame) => Frame == frame && !Broken && Seen == Members.Length;
}

/// <summary>An uploaded merged mesh with this frame's instances of it.</summary>
internal sealed class MergedMesh(Mesh mesh)
{
    public readonly Mesh Mesh = mesh;
    public Matrix4x4[] Items = new Matrix4x4[64];
    public int Count;

    public void Add(in Matrix4x4 m)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = m;
    }
}
