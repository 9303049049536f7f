using Desktop;

namespace Tests;

public class DesktopDrawingTests
{
    [Fact]
    public void The_instance_transform_carries_the_renderers_own_colour_and_emission()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var m = SceneRenderer.InstanceMatrix(world, new Color(0.25f, 0.5f, 0.75f, 1f), 0.4f);
        Assert.Equal((1f, 2f, 3f), (m.M14, m.M24, m.M34));
        Assert.Equal((0.25f, 0.5f, 0.75f), (m.M41, m.M42, m.M43));
        Assert.Equal(255f, MathF.Floor(m.M44));
        Assert.Equal(0.4f, m.M44 - MathF.Floor(m.M44), 3);
        Assert.Equal(2f, m.M11);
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

        Vector3 Foot(MeshRenderer r)
        {
            r.ResolveRig();
            var t = r.Transform;
            var m = Matrix4x4.CreateScale(t.WorldScale) * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            var posed = RigPose.Apply(m, r.animator!, r.rigPart, out _);
            return Vector3.Transform(new Vector3(0, -0.5f, 0), posed);
        }

        float left = Foot(legL).Z - legL.Transform.Position.Z;
        float right = Foot(legR).Z - legR.Transform.Position.Z;
        Assert.True(MathF.Sign(left) == -MathF.Sign(right) && MathF.Abs(left) > 0.05f, $"feet at {left} and {right}");
        Assert.Equal(before, legL.Transform.Position);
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

    [Theory]
    [InlineData(ButtonLook.Hover, true, 1)]
    [InlineData(ButtonLook.Pressed, true, -1)]
    [InlineData(ButtonLook.Normal, false, -1)]
    [InlineData(ButtonLook.Disabled, true, -1)]
    public void Button_looks_brighten_on_hover_and_darken_when_pressed_or_not_interactable(ButtonLook look, bool interactable, int direction)
    {
        var w = new World();
        var button = new SceneObject(w, "Button").Add<UIButton>();
        button.Look = look;
        button.Interactable = interactable;
        var color = new Color(0.6f, 0.6f, 0.6f);
        var shown = UIRenderer.Looked(color, button);
        Assert.Equal(direction, MathF.Sign(shown.R + shown.A - color.R - color.A));
    }

    [Fact]
    public void The_host_layout_places_anchored_and_stretched_rects_in_screen_points()
    {
        var w = new World();
        var canvas = new SceneObject(w, "Canvas").Add<Canvas>();
        Assert.Equal(1f, FallbackLayout.ScaleFactor(canvas, 1280, 720));
        Assert.Equal(2f, FallbackLayout.ScaleFactor(canvas, 2560, 1440), 3);

        var rect = new SceneObject(w, "Rect").Add<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-10, -10);
        rect.SizeDelta = new Vector2(100, 50);
        var screen = new Rect(0, 0, 1280, 720);
        Assert.Equal(new Rect(1170, 660, 100, 50), FallbackLayout.Child(screen, rect, 1f));

        rect.Stretch(left: 20, bottom: 10, right: 20, top: 30);
        Assert.Equal(new Rect(40, 20, 2480, 1360), FallbackLayout.Child(new Rect(0, 0, 2560, 1440), rect, 2f));
    }
}
