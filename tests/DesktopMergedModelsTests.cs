/*
 * Checks how the renderers of one model are joined into fewer draws. MergedGeometry.Build bakes
 * placed parts into one set of vertices, and the first tests compare its output with the primitive
 * meshes. The later tests go through MergedModels: Regroup gives each renderer its mergeGroup, and
 * Holds and Whole then tell, for a given frame number, whether the merge still matches the live
 * parts. The worlds are stepped before Regroup, and the frame numbers passed on rise through each
 * test.
 */
using Desktop;
using Raylib_cs;
using Color = global::Engine.Color;
using Shape = global::Engine.Shape;

namespace Tests;

public class DesktopMergedModelsTests
{
    /// <summary>
    /// The upload is replaced by one that returns an empty Mesh, so merging runs here without a
    /// graphics device.
    /// </summary>
    private static MergedModels Merger() => new() { Upload = _ => default(Mesh) };

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var all = new List<MeshRenderer>();
        root.GetAllInChildren(all);
        return all;
    }

    /// <summary>
    /// One part follows the lead colour and one does not, and the second is also stretched, so
    /// colour, position and normal each have a case where a plain copy would be wrong.
    /// </summary>
    [Fact]
    public void A_merged_mesh_holds_every_parts_vertices_placed_and_coloured_as_the_part()
    {
        var box = PrimitiveMeshes.Indexed(PrimitiveMeshes.Build(Shape.Box));
        var cone = PrimitiveMeshes.Indexed(PrimitiveMeshes.Build(Shape.Cone));
        var parts = new[]
        {
            new MergedPart(Shape.Box, Matrix4x4.CreateTranslation(0, 1, 0), new Color(1f, 0f, 0f), 0f, Follow: true),
            new MergedPart(Shape.Cone, Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0), new Color(0f, 0.5f, 1f), 0.8f, Follow: false),
        };
        var g = MergedGeometry.Build(parts);

        Assert.Equal(box.Positions.Length + cone.Positions.Length, g.Positions.Length);
        Assert.Equal((box.Indices.Length + cone.Indices.Length) / 3, g.TriangleCount);
        Assert.Equal(g.Positions.Length * 4, g.Colours.Length);
        for (int i = 0; i < g.Positions.Length; i++)
        {
            // Parts are laid out in the order given, so indices below the box's vertex count
            // belong to the box and the rest to the cone.
            bool first = i < box.Positions.Length;
            var colour = g.Colours.AsSpan(i * 4, 4).ToArray();
            // A part that follows is written white, leaving its red out of the mesh. The other
            // part keeps its own colour in bytes: 0.5 of 255 is 127.5, stored as 128.
            Assert.Equal(first ? new byte[] { 255, 255, 255, 255 } : new byte[] { 0, 128, 255, 102 }, colour);
            var own = first ? box.Positions[i] : cone.Positions[i - box.Positions.Length];
            // Row vectors are scaled first and moved after: a cone vertex at x = 0.5 lands at 0.5
            // * 2 + 3 = 4.
            Assert.Equal(first ? own + Vector3.UnitY : new Vector3(own.X * 2f + 3f, own.Y, own.Z), g.Positions[i]);
        }
        // the squashed cone's side normals lean as its inverse transpose says: half as much along the stretched axis
        int side = box.Positions.Length + Array.FindIndex(cone.Normals, n => n.X > 0.5f);
        var n0 = cone.Normals[side - box.Positions.Length];
        // Y stays as it was while X is halved, so the expected normals are not brought back to
        // unit length by the build.
        Assert.Equal(n0.X / 2f, g.Normals[side].X, 4);
        Assert.Equal(n0.Y, g.Normals[side].Y, 4);
    }

    [Fact]
    public void A_mirrored_part_is_wound_the_other_way_so_its_faces_still_look_out()
    {
        var plain = MergedGeometry.Build([new MergedPart(Shape.Box, Matrix4x4.Identity, Color.White, 0f, true)]);
        var mirrored = MergedGeometry.Build([new MergedPart(Shape.Box, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White, 0f, true)]);
        static Vector3 Face(MergedGeometry g, int t)
        {
            var a = g.Positions[g.Indices[t * 3]];
            var b = g.Positions[g.Indices[t * 3 + 1]];
            var c = g.Positions[g.Indices[t * 3 + 2]];
            return Vector3.Cross(b - a, c - a);
        }
        // The dot product of a face's normal with its centre is positive when the face looks away
        // from the origin. Mirroring in X alone would flip that sign, so equal signs on every
        // triangle show that the winding was turned round as well.
        for (int t = 0; t < plain.TriangleCount; t++)
        {
            var centre = (mirrored.Positions[mirrored.Indices[t * 3]] + mirrored.Positions[mirrored.Indices[t * 3 + 1]] + mirrored.Positions[mirrored.Indices[t * 3 + 2]]) / 3f;
            var centrePlain = (plain.Positions[plain.Indices[t * 3]] + plain.Positions[plain.Indices[t * 3 + 1]] + plain.Positions[plain.Indices[t * 3 + 2]]) / 3f;
            Assert.Equal(MathF.Sign(Vector3.Dot(Face(plain, t), centrePlain)), MathF.Sign(Vector3.Dot(Face(mirrored, t), centre)));
        }
    }

    /// <summary>
    /// Solo runs parallel to Members, so the index of a renderer picks its flag. Sorting the names
    /// keeps the expected text free of the order of the parts.
    /// </summary>
    private static string[] Names(SceneObject model, ModelMerge m, bool alone) =>
        m.Members.Where((r, i) => m.Current!.Solo[i] == alone).Select(r => r.Object.Name).OrderBy(n => n).ToArray();

    [Fact]
    public void An_enemy_is_one_draw_and_a_figure_joins_to_its_body_the_parts_its_state_leaves_still()
    {
        var w = new World { ThrowOnError = true };
        var grunt = EnemySkins.Grunt.Instantiate().Object;
        var figure = PrimitiveModels.Figure("Figure", Color.Red, Color.White, Color.Blue);
        w.Step(0.1f);
        var merger = Merger();
        merger.Regroup(grunt.Get<Animator>()!, 1);
        merger.Regroup(figure.Get<Animator>()!, 1);

        var enemy = Renderers(grunt);
        var model = Assert.IsType<ModelMerge>(enemy[0].mergeGroup);
        Assert.All(enemy, r => Assert.Same(model, r.mergeGroup));
        // The group made at frame 1 must still hold at frame 2, when nothing has moved.
        Assert.True(MergedModels.Holds(model, enemy[0], MergedModels.WorldOf(enemy[0].Transform), 2));
        Assert.Single(model.Current!.Draws);
        Assert.DoesNotContain(true, model.Current.Solo);

        var animator = figure.Get<Animator>()!;
        var parts = Renderers(figure);
        var merged = Assert.IsType<ModelMerge>(parts[0].mergeGroup);
        // Parts drawn alone remain members of the group; only their Solo flag sets them apart.
        Assert.Equal(parts.Count, merged.Members.Length);
        (int Draws, string Alone) Layout(int frame)
        {
            // The result is dropped on purpose: the call runs the check for this frame before
            // Current is read. There is no Regroup between the two layouts, so the change of state
            // alone has to change the split.
            MergedModels.Holds(merged, parts[0], MergedModels.WorldOf(parts[0].Transform), frame);
            return (merged.Current!.Draws.Length, string.Join(" ", Names(figure, merged, alone: true)));
        }
        // idle: the legs stand with the body, the hand keeps its blade, the breathing head and the free arm go alone
        Assert.Equal((2, "ArmLMesh Head"), Layout(3));
        animator.SetTrigger(Animator.Move);
        w.Step(0.1f);
        // walking: the head rides on the body, the legs and the free arm swing alone
        Assert.Equal((2, "ArmLMesh LegLMesh LegRMesh"), Layout(4));
    }

    [Fact]
    public void A_part_called_still_in_a_state_is_never_moved_in_it_and_every_other_part_is()
    {
        string[] states = { Animator.Idle, Animator.Move, Animator.Attack, Animator.TakeDamage, Animator.Cast, Animator.Die };
        foreach (var role in Enum.GetValues<RigRole>())
        foreach (var state in states)
        {
            bool moved = false;
            for (float t = 0.05f; t < 2f; t += 0.13f)
            {
                // The samples run 0.05, 0.18, 0.31 and on towards 2; the last argument is the
                // fraction of the same time, so it starts over after 1.
                var (swing, lift) = RigPose.Part(role, state, t, t % 1f);
                moved |= swing != 0f || lift != 0f;
            }
            Assert.True(RigPose.Still(role, state) != moved, $"{role} in {state}");
        }
    }

    [Fact]
    public void Copies_that_differ_only_in_their_leading_colour_share_a_mesh_and_another_recolour_builds_a_new_one()
    {
        var w = new World { ThrowOnError = true };
        var a = EnemySkins.Runner.Instantiate().Object;
        var b = EnemySkins.Runner.Instantiate().Object;
        // The copies also stand in different places and directions, which must not matter to the
        // shared mesh.
        a.Transform.Position = new Vector3(5, 0, 2);
        b.Transform.Rotation = Rotations.Yaw(70f);
        w.Step(0.1f);
        var body = Renderers(b)[0];
        body.Color = new Color(0.1f, 0.9f, 0.1f);
        var merger = Merger();
        merger.Regroup(a.Get<Animator>()!, 1);
        merger.Regroup(b.Get<Animator>()!, 1);
        Assert.Single(merger.Meshes);
        var modelA = (ModelMerge)Renderers(a)[0].mergeGroup!;
        Assert.Same(modelA.Template, ((ModelMerge)body.mergeGroup!).Template);

        bool Holds(ModelMerge m, int frame)
        {
            bool all = true;
            // The &= does not stop at the first false, so each member is reported for this frame
            // before Whole is asked about it.
            foreach (var r in m.Members) all &= MergedModels.Holds(m, r, MergedModels.WorldOf(r.Transform), frame);
            return all && m.Whole(frame);
        }
        Assert.True(Holds(modelA, 2));
        // the lead's colour rides in the instance: a new body colour keeps the mesh
        Renderers(a)[0].Color = Color.Red;
        Assert.True(Holds(modelA, 3));
        // a baked part's new colour breaks the model until it is merged again, into a mesh of its own
        var tail = Renderers(a).First(r => r.Object.Name == "Tail");
        tail.Color = new Color(0.2f, 0.2f, 0.9f);
        // Tail's colour is baked into the shared mesh, so the mesh no longer shows what the
        // renderer asks for.
        Assert.False(Holds(modelA, 4));
        merger.Regroup(a.Get<Animator>()!, 100, broke: true);
        merger.Regroup(a.Get<Animator>()!, 200, broke: true);
        Assert.Equal(2, merger.Meshes.Count);
        // The group is read from the tail again, since modelA describes the merge that broke;
        // mergeIndex finds the tail's entry among the template's parts.
        var regrouped = (ModelMerge)tail.mergeGroup!;
        Assert.Equal(tail.Color, regrouped.Template.Parts[tail.mergeIndex].Color);
        Assert.True(Holds(regrouped, 201));
        // a part that moves away from the rest breaks it too
        tail.Transform.LocalPosition += new Vector3(0, 0.3f, 0);
        Assert.False(Holds(regrouped, 202));
    }
}
