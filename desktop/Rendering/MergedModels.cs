using KestraGames;
using Raylib_cs;
using Transform = Engine.Transform;
using Color = Engine.Color;

namespace Desktop;

/// <summary>
/// Parts of an animated model that do not move relative to each other are drawn as one mesh with their colours in
/// its vertices, so a model costs fewer instances: an enemy skin is one, and a figure's limbs join its body in the
/// states that leave them still (legs while idle, the head while walking). The model's first part keeps its colour
/// in the instance, so models that differ only in it share meshes; the others are baked. A model whose parts move
/// apart, change colour, hide or turn translucent is drawn part by part until it is grouped anew.
/// </summary>
internal sealed class MergedModels : IDisposable
{
    private const int RegroupFrames = 30;
    // longer than a creature's tint effect, so a model is merged again in its resting colours, not half-tinted
    private const int BrokenFrames = 60;
    private const int MaxMeshes = 512;
    private const int MaxParts = 16;
    private const float Tolerance = 1e-3f;

    private static readonly string[] States = { Animator.Idle, Animator.Move, Animator.Attack, Animator.TakeDamage, Animator.Cast, Animator.Die };

    private readonly Dictionary<long, MergedMesh> _meshes = new();
    private readonly Dictionary<long, ModelTemplate> _templates = new();
    private readonly Dictionary<Animator, int> _lastTry = new();
    private readonly List<MeshRenderer> _scratch = new(64);
    private readonly List<Animator> _animators = new(256);
    private World? _preparedWorld;
    private int _preparedRoots = -1;
    internal readonly List<MergedMesh> Meshes = new();

    /// <summary>Marks a renderer that was looked at and is drawn on its own.</summary>
    internal static readonly object Alone = new();

    /// <summary>Uploads a merged mesh; tests build without a window.</summary>
    internal Func<MergedGeometry, Mesh> Upload = PrimitiveMeshes.Upload;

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

    /// <summary>
    /// Groups <paramref name="animator"/>'s model afresh, unless it was grouped within the last few frames; a model
    /// whose grouping <paramref name="broke"/> waits a while longer first.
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
        var root = animator.Transform;
        var rootWorld = WorldOf(root);
        var members = new List<MeshRenderer>();
        var baked = new List<MergedPart>();
        var parts = new List<RigPart>();
        var partOf = new List<int>();
        for (int i = 0; i < _scratch.Count; i++)
        {
            var r = _scratch[i];
            if (hidden ? !r.Enabled || r.IsDestroyed : !r.IsActiveAndEnabled) continue;
            if (!r.rigResolved) r.ResolveRig();
            if (r.animator != animator) continue;
            r.mergeGroup = Alone;
            if (r.Color.A < 0.999f || !LocalTo(r.Transform, root, out var local)) continue;
            // a skewed placement is drawn without its skew part by part; such a part stays on its own
            if (!Near(local * rootWorld, WorldOf(r.Transform))) continue;
            var part = Moving(r.rigPart);
            int index = part == null ? -1 : parts.IndexOf(part);
            if (part != null && index < 0)
            {
                if (parts.Count == MaxParts) continue;
                index = parts.Count;
                parts.Add(part);
            }
            members.Add(r);
            partOf.Add(index);
            var lead = members[0];
            baked.Add(new MergedPart(r.Shape, local, r.Color, r.Emission, r.Color == lead.Color && r.Emission == lead.Emission));
        }
        if (members.Count < 2) return;
        var roles = new RigRole[parts.Count];
        for (int p = 0; p < roles.Length; p++) roles[p] = parts[p].Role;
        long key = Key(baked, partOf, roles);
        if (!_templates.TryGetValue(key, out var template))
        {
            template = new ModelTemplate(baked.ToArray(), partOf.ToArray(), roles);
            for (int s = 0; s < States.Length; s++)
            {
                int mask = template.Mask(States[s]);
                if (!template.Layouts.ContainsKey(mask)) template.Layouts.Add(mask, Layout(template, mask));
            }
            _templates.Add(key, template);
        }
        var model = new ModelMerge(animator, parts.ToArray(), members.ToArray(), template);
        for (int i = 0; i < members.Count; i++)
        {
            members[i].mergeGroup = model;
            members[i].mergeIndex = i;
        }
    }

    /// <summary>The part whose swing can move a renderer apart from its model's root, or null when it never does.</summary>
    internal static RigPart? Moving(RigPart? part) =>
        part != null && part.Role is not (RigRole.None or RigRole.Body) && part.Swing != 0f ? part : null;

    // one draw per set of parts that move together while the parts in mask stay still; a set of one is drawn on its own
    private Layout Layout(ModelTemplate t, int mask)
    {
        var draws = new List<(MergedMesh?, int)>();
        var solo = new bool[t.Parts.Length];
        for (int p = -1; p < t.Roles.Length; p++)
        {
            if (p >= 0 && (mask & (1 << p)) != 0) continue;
            var subset = new List<int>();
            for (int i = 0; i < t.Parts.Length; i++)
            {
                int q = t.PartOf[i];
                bool withRoot = q < 0 || (mask & (1 << q)) != 0;
                if (p < 0 ? withRoot : q == p) subset.Add(i);
            }
            if (subset.Count == 0) continue;
            var mesh = subset.Count > 1 ? Mesh(t, subset) : null;
            if (mesh == null) foreach (int i in subset) solo[i] = true;
            else draws.Add((mesh, p));
        }
        return new Layout(draws.ToArray(), solo);
    }

    private MergedMesh? Mesh(ModelTemplate t, List<int> subset)
    {
        var parts = new MergedPart[subset.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = t.Parts[subset[i]];
        long key = Key(parts, null, null);
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        if (_meshes.Count >= MaxMeshes) return null;
        mesh = new MergedMesh(Upload(MergedGeometry.Build(parts)));
        _meshes.Add(key, mesh);
        Meshes.Add(mesh);
        return mesh;
    }

    /// <summary>Whether <paramref name="r"/> sits in its model as it was merged, in the colour it was merged with.</summary>
    internal static bool Holds(ModelMerge m, MeshRenderer r, in Matrix4x4 world, int frame)
    {
        if (m.Frame != frame)
        {
            m.Frame = frame;
            m.Seen = 0;
            m.Broken = false;
            m.RootWorld = WorldOf(m.Animator.Transform);
            m.Current = m.Template.Layouts.GetValueOrDefault(m.Template.Mask(m.Animator.CurrentState));
        }
        int i = r.mergeIndex;
        if (i >= m.Members.Length || m.Members[i] != r || r.animator != m.Animator) return false;
        ref readonly var p = ref m.Template.Parts[i];
        var lead = m.Members[0];
        bool colour = r.Color.A >= 0.999f && (p.Follow
            ? r.Color == lead.Color && r.Emission == lead.Emission
            : r.Color == p.Color && r.Emission == p.Emission);
        if (!colour || r.Shape != p.Shape || !Near(p.Local * m.RootWorld, world)) return false;
        m.Seen++;
        return true;
    }

    internal static Matrix4x4 WorldOf(Transform t) =>
        Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    // composed from the local placements, so every copy of a model gets the same bits and shares its meshes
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

    private static long Key(IReadOnlyList<MergedPart> parts, IReadOnlyList<int>? partOf, RigRole[]? roles)
    {
        long h = 1469598103934665603L;
        void Mix(float v) { h = (h ^ BitConverter.SingleToInt32Bits(v)) * 1099511628211L; }
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            Mix((int)p.Shape);
            Mix(p.Follow ? 1f : 0f);
            if (partOf != null) Mix(partOf[i]);
            var m = p.Local;
            Mix(m.M11); Mix(m.M12); Mix(m.M13); Mix(m.M21); Mix(m.M22); Mix(m.M23);
            Mix(m.M31); Mix(m.M32); Mix(m.M33); Mix(m.M41); Mix(m.M42); Mix(m.M43);
            if (!p.Follow) { Mix(p.Color.R); Mix(p.Color.G); Mix(p.Color.B); Mix(p.Emission); }
        }
        if (roles != null) foreach (var role in roles) Mix(-1 - (int)role);
        return h;
    }

    public void Dispose()
    {
        for (int i = 0; i < Meshes.Count; i++) Raylib.UnloadMesh(Meshes[i].Mesh);
        Meshes.Clear();
        _meshes.Clear();
        _templates.Clear();
    }
}

/// <summary>One part of a merged mesh: its shape placed in the model's space, and its colour unless it follows the lead's.</summary>
internal readonly record struct MergedPart(Shape Shape, Matrix4x4 Local, Color Color, float Emission, bool Follow);

/// <summary>What every copy of one model shares: its parts as merged, which rig part moves each, and a layout per set of still parts.</summary>
internal sealed class ModelTemplate(MergedPart[] parts, int[] partOf, RigRole[] roles)
{
    public readonly MergedPart[] Parts = parts;
    public readonly int[] PartOf = partOf;
    public readonly RigRole[] Roles = roles;
    public readonly Dictionary<int, Layout> Layouts = new();

    /// <summary>The rig parts that <paramref name="state"/> leaves still, one bit each.</summary>
    public int Mask(string state)
    {
        int mask = 0;
        for (int p = 0; p < Roles.Length; p++) if (RigPose.Still(Roles[p], state)) mask |= 1 << p;
        return mask;
    }
}

/// <summary>The draws of a model while a given set of its parts is still: merged meshes (each moved by a rig part, or by the root) and the parts drawn alone.</summary>
internal sealed class Layout((MergedMesh? Mesh, int Part)[] draws, bool[] solo)
{
    public readonly (MergedMesh? Mesh, int Part)[] Draws = draws;
    public readonly bool[] Solo = solo;
}

/// <summary>One copy of a merged model: its renderers in merged order and this frame's check of them.</summary>
internal sealed class ModelMerge(Animator animator, RigPart[] parts, MeshRenderer[] members, ModelTemplate template)
{
    public readonly Animator Animator = animator;
    public readonly RigPart[] Parts = parts;
    public readonly MeshRenderer[] Members = members;
    public readonly ModelTemplate Template = template;
    public int Frame = -1;
    public int Seen;
    public bool Broken;
    public Matrix4x4 RootWorld;
    public Layout? Current;

    public bool Whole(int frame) => Frame == frame && !Broken && Seen == Members.Length && Current != null;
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
