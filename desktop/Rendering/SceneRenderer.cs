/*
 * Draws one frame of the 3D scene from the lists a SceneGather has filled. Draw first sorts the
 * renderers into per-shape opaque and translucent instance lists and notes blob shadows, then
 * uploads every list into one shared buffer before the first draw call. The passes follow in a
 * fixed order: opaque shapes, shadows, translucent shapes, particles, debug outlines. The lists
 * and the shadow array are members reused from frame to frame, so their contents hold only within
 * one Draw. Passes that change depth or culling state flush the queued batch around the change,
 * because queued vertices are drawn with the state in force at the flush.
 */
using KestraGames;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the 3D view: every active mesh renderer as one instanced draw per shape (the software
/// renderer is bound by triangles, not calls, and instancing measured fastest), soft blob shadows,
/// then the particles as camera-facing quads.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Shape values are cast to int to index the mesh and list arrays, so each one drawn must lie
    /// in 0 to 5; another shape needs this count raised.
    /// </summary>
    private const int ShapeCount = 6;
    /// <summary>
    /// Height of a shadow quad above the surface it lies on, which keeps the two from fighting over
    /// the same depth.
    /// </summary>
    private const float ShadowLift = 0.02f;
    /// <summary>
    /// A shadow fades linearly with height above the ground and is gone at this distance.
    /// </summary>
    private const float ShadowMaxHeight = 6f;
    /// <summary>
    /// Opacity at zero height: 255 × 0.6 gives an alpha of 153 at the centre of the disc.
    /// </summary>
    private const float ShadowStrength = 0.6f;

    private static readonly Vector3 TowardLight = new(-0.45f, 0.85f, -0.35f);

    private readonly Mesh[] _meshes = new Mesh[ShapeCount];
    private readonly InstanceList[] _opaque = new InstanceList[ShapeCount];
    private readonly InstanceList[] _translucent = new InstanceList[ShapeCount];
    private readonly LitShader _shader;
    private readonly InstanceBuffer _instances = new();
    private readonly Texture2D _softDisc;
    private readonly Texture2D _particleDisc;
    /// <summary>
    /// Only the first _shadowCount entries of _shadows belong to this frame; later ones are left
    /// over from earlier frames.
    /// </summary>
    private int _shadowCount;
    /// <summary>
    /// Each entry is the caster's centre in xyz and its shadow radius in w.
    /// </summary>
    private Vector4[] _shadows = new Vector4[1024];

    /// <summary>
    /// Summed in DrawLists only, so shadows, particles and debug outlines are not counted.
    /// </summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>When false every renderer is drawn by its own call (kept to measure instancing against).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>
    /// Loads textures onto the graphics card, so the window must already be open.
    /// </summary>
    public SceneRenderer()
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            _meshes[i] = PrimitiveMeshes.Upload(PrimitiveMeshes.Build((Shape)i));
            _opaque[i] = new InstanceList();
            _translucent[i] = new InstanceList();
        }
        _shader = new LitShader(TowardLight);
        // White with falling alpha, so the vertex colour alone decides the tint; the image in main
        // memory can be freed once the texture is made.
        var disc = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _softDisc = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_softDisc, TextureFilter.Bilinear);
        // particles keep a solid core so small ones still read at a distance
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.45f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        _particleDisc = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_particleDisc, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Stays owned by this renderer, which unloads it in Dispose.
    /// </summary>
    public Texture2D SoftDisc => _softDisc;

    public void Draw(SceneGather scene, in ViewCamera camera, World world)
    {
        Collect(scene);
        // The 60 degrees here have no effect on the picture: the two calls below replace both
        // matrices with the camera's own.
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(camera.Projection);
        Rlgl.SetMatrixModelView(camera.View);
        TrianglesLastFrame = 0;
        Upload();
        // Must be read after the matrices are set. The multiplication applies the left operand
        // first: transform, then view, then projection.
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        DrawLists(_opaque, mvp);
        DrawShadows(scene);
        Rlgl.DrawRenderBatchActive();
        if (HasTranslucent())
        {
            // Translucent shapes are tested against depth but write none, so they cannot hide one
            // another or the particles drawn later. They are not sorted by distance: they go shape
            // by shape, in the order gathered.
            Rlgl.DisableDepthMask();
            DrawLists(_translucent, mvp);
            Rlgl.EnableDepthMask();
        }
        DrawParticles(world, camera);
        DrawGizmos(scene);
        Raylib.EndMode3D();
    }

    // debug outlines, over everything else of the scene
    private static void DrawGizmos(SceneGather scene)
    {
        if (scene.Cubes.Count == 0 && scene.Spheres.Count == 0) return;
        // Sends what is queued while the depth test is still on; the second flush below sends the
        // outlines while it is off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < scene.Cubes.Count; i++)
        {
            var (centre, size) = scene.Cubes[i].Outline;
            Raylib.DrawCubeWires(centre, size.X, size.Y, size.Z, UIRenderer.ToRaylib(scene.Cubes[i].color));
        }
        for (int i = 0; i < scene.Spheres.Count; i++)
        {
            var (centre, radius) = scene.Spheres[i].Outline;
            Raylib.DrawSphereWires(centre, radius, 8, 16, UIRenderer.ToRaylib(scene.Spheres[i].color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private bool HasTranslucent()
    {
        for (int i = 0; i < ShapeCount; i++) if (_translucent[i].Count > 0) return true;
        return false;
    }

    /// <summary>
    /// Setting the counts to zero empties the lists but keeps their arrays, so a frame allocates
    /// only when a list outgrows its earlier peak.
    /// </summary>
    private void Collect(SceneGather scene)
    {
        for (int i = 0; i < ShapeCount; i++)
        {
            _opaque[i].Count = 0;
            _translucent[i].Count = 0;
        }
        _shadowCount = 0;
        var renderers = scene.Renderers;
        // a model's parts are gathered one after another, so its pose is worked out once for all of them
        var model = default(RigPose.ModelFrame);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = Posed(r, ref model, out float flash, out bool posed);
            // A receiver gets no blob of its own, otherwise a floor that also casts would find
            // itself as ground and be darkened.
            bool shadowHere = r.CastShadows && !r.ReceiveShadows;
            // one shadow per model, under its body
            if (posed && r.rigPart != null && r.rigPart.Role != RigRole.Body) shadowHere = false;
            var color = r.Color;
            // A full flash goes 85% of the way to white. White takes the renderer's own alpha, so
            // a flash never moves it between the opaque and translucent lists.
            if (flash > 0f) color = Engine.Color.Lerp(color, Engine.Color.White.WithAlpha(color.A), flash * 0.85f);
            var list = color.A < 0.999f ? _translucent[(int)r.Shape] : _opaque[(int)r.Shape];
            list.Add(InstanceMatrix(world, color, r.Emission));
            if (shadowHere) AddShadow(world, r.Shape, r.rigPart != null);
        }
    }

    /// <summary>
    /// The drawn world matrix of <paramref name="r"/>, posed by its model when it has one. <paramref name="model"/>
    /// holds the pose of the last model seen and is worked out anew when <paramref name="r"/> belongs to another.
    /// </summary>
    internal static Matrix4x4 Posed(MeshRenderer r, ref RigPose.ModelFrame model, out float flash, out bool posed)
    {
        // The unposed placement is the answer for renderers without an animator and the input to
        // the pose for the rest.
        var world = Placement(r.Transform);
        flash = 0f;
        posed = false;
        if (!r.rigResolved) r.ResolveRig();
        var animator = r.animator;
        if (animator == null) return world;
        if (animator.IsDestroyed)
        {
            // The animator went away after it was resolved: look it up again for later frames and
            // draw this one unposed.
            r.ResolveRig();
            return world;
        }
        // Compares with the last model only. Parts of two models arriving interleaved would still
        // be posed correctly, but Begin would run at each switch.
        if (model.Animator != animator) RigPose.Begin(animator, out model);
        flash = model.Flash;
        posed = true;
        return RigPose.Apply(world, model, r.rigPart);
    }

    /// <summary>Scale, then rotation, then position (row-vector convention), built without multiplying matrices.</summary>
    internal static Matrix4x4 Placement(Engine.Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var s = t.WorldScale;
        var p = t.Position;
        // Scaling a row of the rotation is the same as multiplying by a scale matrix on the left:
        // a scale of (2, 1, 1) doubles only the first row, the image of the local x axis.
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.M41 = p.X; m.M42 = p.Y; m.M43 = p.Z;
        return m;
    }

    /// <summary>
    /// A row-vector world matrix as the shader reads it (its memory is the column-major matrix of column vectors),
    /// with the colour in the unused fourth column: rgb, then alpha × 255 plus emission in the fraction.
    /// </summary>
    internal static Matrix4x4 InstanceMatrix(in Matrix4x4 w, Engine.Color color, float emission)
    {
        // Alpha 0.5 with emission 0.25 gives floor(127.5) + 0.25 = 127.25. Emission stops at 0.999
        // because 1 would carry into the alpha part.
        float packed = MathF.Floor(Math.Clamp(color.A, 0f, 1f) * 255f) + Math.Clamp(emission, 0f, 0.999f);
        return new Matrix4x4(
            w.M11, w.M12, w.M13, color.R,
            w.M21, w.M22, w.M23, color.G,
            w.M31, w.M32, w.M33, color.B,
            w.M41, w.M42, w.M43, packed);
    }

    // every list into the one instance buffer, before any of them is drawn
    private void Upload()
    {
        int total = 0;
        for (int i = 0; i < ShapeCount; i++) total += _opaque[i].Count + _translucent[i].Count;
        _instances.Begin(total);
        for (int i = 0; i < ShapeCount; i++)
        {
            Write(_opaque[i]);
            Write(_translucent[i]);
        }
    }

    private void Write(InstanceList list)
    {
        // First is kept with the list because DrawLists needs it to find these instances in the
        // shared buffer.
        fixed (Matrix4x4* m = list.Items) list.First = _instances.Write(m, list.Count);
    }

    private void DrawLists(InstanceList[] lists, in Matrix4x4 mvp)
    {
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        // In this slot the location is that of the per-instance matrix attribute, not of a
        // uniform, and it is handed on to the buffer's draw.
        uint location = (uint)_shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (int shape = 0; shape < ShapeCount; shape++)
        {
            var list = lists[shape];
            if (list.Count == 0) continue;
            TrianglesLastFrame += _meshes[shape].TriangleCount * list.Count;
            // Both ways read the same uploaded data; the uninstanced one draws a single instance
            // at First + i each time.
            if (Instancing) _instances.Draw(_meshes[shape], location, list.First, list.Count);
            else for (int i = 0; i < list.Count; i++) _instances.Draw(_meshes[shape], location, list.First + i, 1);
        }
        Rlgl.DisableShader();
    }

    private void AddShadow(in Matrix4x4 world, Shape shape, bool model)
    {
        var center = new Vector3(world.M41, world.M42, world.M43);
        // footprint: the horizontal reach of the shape's unit axes
        float sx = MathF.Sqrt(world.M11 * world.M11 + world.M13 * world.M13);
        float sz = MathF.Sqrt(world.M31 * world.M31 + world.M33 * world.M33);
        // Horizontal reach of the up axis: zero for an upright shape, growing as it tips over. It
        // counts at half weight below, and not at all for a plane.
        float sy = MathF.Sqrt(world.M21 * world.M21 + world.M23 * world.M23);
        float reach = 0.5f * MathF.Max(MathF.Max(sx, sz), shape == Shape.Plane ? 0f : sy * 0.5f);
        // An upright unit box has reach 0.5 and radius 0.5 × 1.25 + 0.08 = 0.705; a model part of
        // that size gets 0.88.
        float radius = reach * (model ? 1.6f : 1.25f) + 0.08f;
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadows.Length * 2);
        _shadows[_shadowCount++] = new Vector4(center, radius);
    }

    private void DrawShadows(SceneGather scene)
    {
        if (_shadowCount == 0 || scene.Receivers.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_softDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _shadowCount; i++)
        {
            var s = _shadows[i];
            var p = new Vector3(s.X, s.Y, s.Z);
            // A caster with no receiver beneath it leaves no shadow.
            if (!GroundBelow(scene.Receivers, p, out float ground)) continue;
            float height = p.Y - ground;
            if (height < -0.05f || height > ShadowMaxHeight) continue;
            // At height 3 the fade is 0.5, so alpha is 76 and the radius below has grown by 1.45:
            // higher casters give wider, fainter blobs.
            float fade = 1f - Math.Clamp(height / ShadowMaxHeight, 0f, 1f);
            float r = s.W * (1f + 0.15f * Math.Max(0f, height));
            byte alpha = (byte)(255f * ShadowStrength * fade);
            float y = ground + ShadowLift;
            Rlgl.Color4ub(0, 0, 8, alpha);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must go out before culling and depth writing are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The top of the highest shadow receiver under <paramref name="p"/> (boxes and planes by their footprint).</summary>
    private static bool GroundBelow(List<MeshRenderer> receivers, Vector3 p, out float ground)
    {
        // Negative infinity stands for no receiver found, and any real height beats it.
        ground = float.NegativeInfinity;
        for (int i = 0; i < receivers.Count; i++)
        {
            var t = receivers[i].Transform;
            // In the receiver's own space its footprint is a fixed square, so position, rotation
            // and scale need no separate handling.
            var local = t.InverseTransformPoint(p);
            float half = receivers[i].Shape == Shape.Plane || receivers[i].Shape == Shape.Box ? 0.5f : 0.5f;
            if (MathF.Abs(local.X) > half || MathF.Abs(local.Z) > half) continue;
            // Local height of the top: 0 for a plane, 0.5 for a box or sphere, 1 for the other
            // shapes. A box at height 0 scaled to 2 in y thus has its top at 1 in the world.
            float top = receivers[i].Shape == Shape.Plane ? 0f : receivers[i].Shape == Shape.Box ? 0.5f : receivers[i].Shape == Shape.Sphere ? 0.5f : 1f;
            float y = t.TransformPoint(new Vector3(local.X, top, local.Z)).Y;
            // The 0.05 lets a caster sunk slightly into the ground still find it, while surfaces
            // overhead are passed over.
            if (y <= p.Y + 0.05f && y > ground) ground = y;
        }
        return !float.IsNegativeInfinity(ground);
    }

    private void DrawParticles(World world, in ViewCamera camera)
    {
        var simulation = world.GetSystem<ParticleSimulation>();
        if (simulation == null || simulation.Effects.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Half the camera axes, so a particle's Size is the full width of its quad.
        var right = camera.Right * 0.5f;
        var up = camera.Up * 0.5f;
        // Alpha-blended effects first, additive ones over them; the blend mode then changes once
        // per pass instead of per effect.
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_particleDisc.Id);
            Rlgl.Begin(DrawMode.Quads);
            var effects = simulation.Effects;
            for (int e = 0; e < effects.Count; e++)
            {
                var effect = effects[e];
                if (effect.Additive != additive || effect.AliveCount == 0 || !effect.IsActiveAndEnabled) continue;
                bool local = effect.LocalSpace;
                var t = effect.Transform;
                var particles = effect.Particles;
                for (int i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    // Only the centre goes through the effect's transform; the quad's size does
                    // not follow its scale.
                    var c = local ? t.TransformPoint(p.Position) : p.Position;
                    var dx = right * p.Size;
                    var dy = up * p.Size;
                    Rlgl.Color4ub(Byte(p.Color.R), Byte(p.Color.G), Byte(p.Color.B), Byte(p.Color.A));
                    Corner(c - dx - dy, 0, 1);
                    Corner(c + dx - dy, 1, 1);
                    Corner(c + dx + dy, 1, 0);
                    Corner(c - dx + dy, 0, 0);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        // No explicit flush is needed: leaving additive mode changes the blend mode, which already
        // sends the queued quads.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Clamps, then rounds to nearest: 0.5 gives 128, and anything from 1 up gives 255.
    /// </summary>
    internal static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// The window must still be open, since textures are released through the graphics driver.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(_softDisc);
        Raylib.UnloadTexture(_particleDisc);
        _shader.Dispose();
        _instances.Dispose();
    }

    private sealed class InstanceList
    {
        // room for a crowded fight, so a new peak of one shape does not regrow the list mid-fight (a bot's
        // 300 s fight peaks near 600 of one shape, and 512 regrew 64 KB about 140 s in)
        public Matrix4x4[] Items = new Matrix4x4[1024];
        /// <summary>
        /// Entries at or past Count are stale; setting it to zero empties the list.
        /// </summary>
        public int Count;
        /// <summary>Where the list starts in the frame's instance buffer.</summary>
        public int First;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = m;
        }
    }
}
