/*
 * Checks the arithmetic and caching behind drawing by calling it directly, without opening a
 * window. The scene tests build a World, step it so that animations move on, and compare what
 * SceneRenderer and RigPose return with matrices worked out in the test. The label tests call
 * TextCache.Prepare first and then count the bytes allocated while texts change, so that order
 * matters. The others cover the damage flash, button tints and the sharing of mesh vertices.
 */
using Desktop;

namespace Tests;

public class DesktopDrawingTests
{
    [Fact]
    public void The_instance_transform_carries_the_renderers_own_colour_and_emission()
    {
        // A scale and a move leave the fourth column at 0, 0, 0, 1, which is why those four places
        // are free to carry colour and emission.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var m = SceneRenderer.InstanceMatrix(world, new Color(0.25f, 0.5f, 0.75f, 1f), 0.4f);
        // as the shader reads the memory: columns of a column-vector matrix, the colour in the fourth of each
        Assert.Equal((1f, 2f, 3f), (m.M41, m.M42, m.M43));
        Assert.Equal((0.25f, 0.5f, 0.75f), (m.M14, m.M24, m.M34));
        // M44 holds two values at once: the whole part is 255 for an alpha of 1, and the fraction
        // is the emission, together about 255.4. A float near 255 has few digits left for the
        // fraction, hence the comparison to three decimals.
        Assert.Equal(255f, MathF.Floor(m.M44));
        Assert.Equal(0.4f, m.M44 - MathF.Floor(m.M44), 3);
        Assert.Equal((2f, 0f, 0f), (m.M11, m.M12, m.M13));
    }

    /// <summary>
    /// The turned parent and the uneven scale are needed: with a uniform scale, scaling and
    /// rotating could swap places and give the same matrix. The comparison is exact, so Placement
    /// has to round as this product does.
    /// </summary>
    [Fact]
    public void A_placement_is_its_scale_then_its_rotation_then_its_position()
    {
        var w = new World { ThrowOnError = true };
        var parent = new SceneObject(w, "Parent");
        parent.Transform.Position = new Vector3(3f, -1f, 2f);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f);
        var child = new SceneObject(w, "Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 1.5f, -2f);
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.4f, 0f);
        child.Transform.LocalScale = new Vector3(0.2f, 0.6f, 1.7f);
        var t = child.Transform;

        var expected = Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Assert.Equal(expected, SceneRenderer.Placement(t));
    }

    /// <summary>
    /// Posed receives the same model frame for part after part, so it must notice when the next
    /// part belongs to another animator. Each result is compared with RigPose.Apply, which is given
    /// no shared frame.
    /// </summary>
    [Fact]
    public void Parts_posed_one_after_another_each_take_their_own_models_pose()
    {
        var w = new World { ThrowOnError = true };
        var walker = PrimitiveModels.Figure("Walker", Color.Red, Color.White, Color.Blue);
        var hurt = PrimitiveModels.Figure("Hurt", Color.Green, Color.White, Color.Blue);
        hurt.Transform.Position = new Vector3(2f, 0f, 1f);
        hurt.Transform.Rotation = Rotations.Yaw(70f);
        // The triggers are set 0.13 seconds apart, so at the end the walker is 0.18 seconds into
        // its move and the other figure 0.05 into its damage. A frame kept from the wrong model
        // would therefore show.
        walker.Get<Animator>()!.SetTrigger(Animator.Move);
        w.Step(0.13f);
        hurt.Get<Animator>()!.SetTrigger(Animator.TakeDamage);
        w.Step(0.05f);
        var parts = new List<MeshRenderer>();
        walker.GetAllInChildren(parts);
        hurt.GetAllInChildren(parts);
        var plain = new MeshRenderer();
        new SceneObject(w, "Crate").Attach(plain);
        // A part without a rig goes in between the posed ones, so the shared frame also has to
        // come through a part that does not use it.
        parts.Insert(3, plain);

        var model = default(RigPose.ModelFrame);
        foreach (var r in parts)
        {
            var drawn = SceneRenderer.Posed(r, ref model, out float flash, out bool posed);
            if (r == plain)
            {
                Assert.False(posed);
                Assert.Equal(SceneRenderer.Placement(r.Transform), drawn);
                continue;
            }
            // r.animator is read after the call to Posed; Foot in the next test calls ResolveRig
            // itself before reading it.
            var alone = RigPose.Apply(SceneRenderer.Placement(r.Transform), r.animator!, r.rigPart, out float flashAlone);
            Assert.True(posed);
            Assert.Equal(flashAlone, flash);
            Assert.True(Near(alone, drawn), $"{r.Object.Name} of {r.animator!.Object.Name} drawn at {drawn}, alone at {alone}");
        }
        // Guards the loop above against passing with figures at rest: the hurt model must really
        // be moved and flashing at this moment.
        Assert.True(RigPose.Apply(Matrix4x4.Identity, hurt.Get<Animator>()!, null, out float hurtFlash) != Matrix4x4.Identity && hurtFlash > 0f);
    }

    /// <summary>
    /// Compares entry by entry with an absolute tolerance, because the two ways of reaching a pose
    /// may round differently in the last bits.
    /// </summary>
    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                if (MathF.Abs(d[i, j]) > 1e-5f) return false;
        return true;
    }

    [Fact]
    public void Posing_a_walking_model_swings_its_legs_opposite_and_never_moves_the_game_transforms()
    {
        var w = new World { ThrowOnError = true };
        var figure = PrimitiveModels.Figure("Figure", Color.Red, Color.White);
        var animator = figure.Get<Animator>()!;
        animator.SetTrigger(Animator.Move);
        w.Step(0.1f);
        var legL = figure.Transform.Find("LegL")!.GetChild(0).Object.Get<MeshRenderer>()!;
        var legR = figure.Transform.Find("LegR")!.GetChild(0).Object.Get<MeshRenderer>()!;
        var before = legL.Transform.Position;

        // Gives the world position of the point half a unit below the mesh's centre, after posing.
        // ResolveRig has to run first, since the animator and the rig part are read from the
        // renderer right after it.
        Vector3 Foot(MeshRenderer r)
        {
            r.ResolveRig();
            var t = r.Transform;
            var m = Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            var posed = RigPose.Apply(m, r.animator!, r.rigPart, out _);
            return Vector3.Transform(new Vector3(0, -0.5f, 0), posed);
        }

        // Taking away the leg's own Z leaves just the swing. Two legs standing still would pass
        // the sign check, as 0 equals -0, so the least swing of 0.05 is needed as well.
        float left = Foot(legL).Z - legL.Transform.Position.Z;
        float right = Foot(legR).Z - legR.Transform.Position.Z;
        Assert.True(MathF.Sign(left) == -MathF.Sign(right) && MathF.Abs(left) > 0.05f, $"feet at {left} and {right}");
        Assert.Equal(before, legL.Transform.Position);
    }

    /// <summary>
    /// The labels are inactive when Prepare runs, so it has to reach hidden objects too. The texts
    /// and lists are made before counting starts, and the counter covers this thread alone, so
    /// other tests do not disturb it.
    /// </summary>
    [Fact]
    public void Labels_hidden_when_the_scene_is_prepared_are_drawn_later_without_allocating()
    {
        var w = new World();
        var pool = new SceneObject(w, "DamageNumbers");
        var labels = new List<UIText>();
        for (int i = 0; i < 40; i++)
        {
            var label = new SceneObject(w, "Number", pool.Transform, active: false).Add<UIText>();
            label.Text = "0";
            labels.Add(label);
        }
        var cache = new TextCache();
        cache.Prepare(w);
        string[] shown = { "12", "250", "Critical!" };

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].Text = shown[i % shown.Length];
            cache.Get(labels[i]);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Label 2 was given shown[2], "Critical!", so its first byte is a C.
        Assert.Equal((byte)'C', cache.Get(labels[2]).Bytes[0]);
    }

    [Fact]
    public void A_counted_number_is_drawn_from_the_labels_digits_without_a_string()
    {
        var w = new World();
        var label = new SceneObject(w, "Coins").Add<UIText>();
        label.Text = "0";
        var cache = new TextCache();
        cache.Prepare(w);
        // The first number is set and drawn before counting, which keeps one-time costs out of the
        // measured loop.
        label.SetNumber(1, grouped: true);
        cache.Get(label);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            label.SetNumber(2_147_483_000L + i, grouped: true);
            cache.Get(label);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var bytes = cache.Get(label).Bytes;
        // The buffer may be longer than the text, which ends at the first zero byte. The last pass
        // has i = 199, and 2,147,483,000 + 199 gives the number expected here.
        Assert.Equal("2,147,483,199", System.Text.Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0)));
        // a shorter text after a longer one keeps no stale tail, and a string set again is encoded again
        label.Text = "7";
        Assert.Equal((byte)0, cache.Get(label).Bytes[1]);
        // The same string returns after a number. A cache that compared just the string with the
        // last one it encoded would go on showing 3.
        label.SetNumber(3);
        label.Text = "7";
        Assert.Equal((byte)'7', cache.Get(label).Bytes[0]);
    }

    [Fact]
    public void A_wrapping_label_shows_a_long_sentence_or_an_accented_one_without_a_new_buffer()
    {
        var w = new World();
        var card = new SceneObject(w, "Card", active: false);
        var description = new SceneObject(w, "Description", card.Transform).Add<UIText>();
        // Wrap is set before Prepare, so the cache can see it when it makes its buffers; the
        // sentence below is 234 characters long.
        description.Wrap = true;
        var name = new SceneObject(w, "Name", card.Transform).Add<UIText>();
        var cache = new TextCache();
        cache.Prepare(w);
        string sentence = string.Concat(Enumerable.Repeat("Blades circle the hero and cut through ", 6));
        // Each é takes two bytes in UTF-8, so these 31 characters need 62 bytes and a closing
        // zero: room counted in characters would be too small.
        string accented = new string('é', 31);

        long before = GC.GetAllocatedBytesForCurrentThread();
        description.Text = sentence;
        cache.Get(description);
        name.Text = accented;
        cache.Get(name);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var bytes = cache.Get(name).Bytes;
        Assert.Equal(accented, System.Text.Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0)));
    }

    [Fact]
    public void Taking_damage_flashes_white_and_the_flash_fades()
    {
        var (start, _, _) = (RigPose.Model(Animator.TakeDamage, 0f, 0f), 0, 0);
        var end = RigPose.Model(Animator.TakeDamage, 0.3f, 1f);
        Assert.Equal(1f, start.Flash);
        Assert.Equal(0f, end.Flash);
        Assert.Equal(0f, RigPose.Model(Animator.Move, 0.2f, 0f).Flash);
    }

    /// <summary>
    /// The rows fix which look wins: disabled over pressed, and pressed over hover.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, ButtonLook.Normal)]
    [InlineData(true, false, true, ButtonLook.Hover)]
    [InlineData(true, true, true, ButtonLook.Pressed)]
    [InlineData(true, true, false, ButtonLook.Disabled)]
    public void A_buttons_image_is_drawn_in_the_tint_of_its_look(bool hovered, bool pressed, bool interactable, ButtonLook look)
    {
        var w = new World();
        var button = new SceneObject(w, "Button").Add<UIButton>();
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);
        button.HoverTint = new Color(1f, 0.9f, 0.8f);
        button.DisabledTint = new Color(0.6f, 0.6f, 0.6f, 0.5f);
        button.Interactable = interactable;
        button.SetPointer(hovered, pressed);
        Assert.Equal(look, button.Look);

        var shown = UIRenderer.Looked(new Color(0.8f, 0.6f, 0.4f, 1f), button);
        var tint = button.Tint;
        // Each channel is multiplied by the tint. For the disabled row that is 0.48, 0.36 and
        // 0.24, with an alpha of 0.5 because the image's own alpha is 1.
        Assert.Equal(new Color(0.8f * tint.R, 0.6f * tint.G, 0.4f * tint.B, tint.A), shown);
    }

    [Theory]
    [InlineData(Shape.Box, 24)]      // four corners per face: faces keep their own flat normal
    // smooth sides share their ring points; a ring's seam (0 and a full turn) differs in the last bit, so it closes
    // on a corner of its own
    [InlineData(Shape.Cylinder, 38)] // two side rings of 9, each cap its centre and a rim of 9 (96 corners unshared)
    [InlineData(Shape.Sphere, 36)]   // its rings shared by the bands above and below (144 unshared)
    [InlineData(Shape.Plane, 4)]
    public void Shared_vertices_draw_the_same_triangles_with_fewer_corners(Shape shape, int vertices)
    {
        // Build lists every triangle corner separately, and Indexed must keep that order: index i
        // still stands for corner i. Positions have to match exactly, while normals are compared
        // at unit length within a small tolerance.
        var g = PrimitiveMeshes.Build(shape);
        var (positions, normals, indices) = PrimitiveMeshes.Indexed(g);
        Assert.Equal(vertices, positions.Length);
        Assert.Equal(g.Positions.Count, indices.Length);
        for (int i = 0; i < indices.Length; i++)
        {
            Assert.Equal(g.Positions[i], positions[indices[i]]);
            Assert.True(Vector3.Distance(Vector3.Normalize(g.Normals[i]), normals[indices[i]]) < 1e-6f);
        }
    }
}
