/*
 * Checks the UI routines by running them on a bare host component and reading the label, image or
 * rect after each physics step. StartRoutine runs a routine up to its first wait at once, so the
 * first value is visible before any step; each later one needs a step. That is why the expected
 * counts are one more than the number of changes. The value writers in AnimationTextUI are called
 * directly, without the host, and are timed in seconds.
 */
namespace Tests.Tweens;

/// <summary>UI routines started on a small host, one physics step per 0.02 s frame.</summary>
public class UIAnimationTests
{
    private readonly World _world = TestWorld.Create();
    /// <summary>
    /// Declared after the world because field initialisers run in order, and a scene object is made
    /// without being handed a world.
    /// </summary>
    private readonly Host _host = new SceneObject("host").Add<Host>();

    /// <summary>
    /// Has no behaviour of its own; it only owns routines, so switching its object off stops them.
    /// </summary>
    private sealed class Host : Component { }

    private void Steps(int count) => _world.Step(TestWorld.Step, count);

    private static UIText Label(string text, Transform? parent = null)
    {
        var obj = new SceneObject("label", parent);
        obj.Add<UIRect>();
        var label = obj.Add<UIText>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Red, green and blue differ from one another, so a fade that touches more than alpha, or
    /// mixes up channels, shows in a colour comparison.
    /// </summary>
    private static UIImage Image(float alpha, Transform? parent = null)
    {
        var image = new SceneObject("image", parent).Add<UIImage>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return image;
    }

    /// <summary>Runs the routine to its end, recording what <paramref name="read"/> shows after every write.</summary>
    private List<T> Record<T>(IEnumerator<Wait> routine, Func<T> read)
    {
        var handle = _host.StartRoutine(routine);
        var shown = new List<T> { read() };
        while (handle.IsRunning)
        {
            Steps(1);
            if (handle.IsRunning) shown.Add(read());
        }
        return shown;
    }

    [Fact]
    public void A_count_up_from_0_to_100_shows_every_twentieth_on_successive_steps_then_the_target()
    {
        var label = Label("0");
        var shown = new List<string>();
        var handle = _host.StartRoutine(UIAnimation.TextCountUpdater(label, 100f));
        shown.Add(label.Text);
        // Reads after the ending step too, because the target is written on that very step; Record
        // would lose the "100".
        while (handle.IsRunning) { Steps(1); shown.Add(label.Text); }
        var expected = Enumerable.Range(0, 20).Select(i => (i * 5).ToString()).Append("100");
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The target is an int because a float cannot hold 2,147,483,647 and would round it to
    /// 2,147,483,648. Entry 10 of the 21 is the halfway value: 1,000 + 2,147,482,647 / 2 =
    /// 1,073,742,323, with the fraction cut off.
    /// </summary>
    [Fact]
    public void A_whole_number_count_keeps_the_label_grouped_and_exact_up_to_the_largest_total()
    {
        var label = Label("1,000");
        var shown = new List<string>();
        var handle = _host.StartRoutine(UIAnimation.TextCountUpdater(label, int.MaxValue, grouped: true));
        shown.Add(label.Text);
        while (handle.IsRunning) { _world.Step(TestWorld.Step); shown.Add(label.Text); }
        Assert.Equal(21, shown.Count);
        Assert.Equal("1,000", shown[0]);
        Assert.Equal(CoinText.Of(1000L + (int.MaxValue - 1000L) / 2), shown[10]);
        Assert.Equal("2,147,483,647", shown[^1]);
    }

    /// <summary>
    /// The rows cover a start equal to the target, a negative start, a fractional target and one
    /// with more than seven significant digits, which is shown rounded in exponent form. The step
    /// count does not depend on the distance: even 7 to 7 runs for 20 steps.
    /// </summary>
    [Theory]
    [InlineData("7", 7f, "7")]
    [InlineData("-40", 10f, "10")]
    [InlineData("5", 2.5f, "2.5")]
    [InlineData("0", 12345678f, "1.234568E+07")]
    public void A_count_up_ends_on_the_target_in_its_general_float_form(string start, float target, string end)
    {
        var label = Label(start);
        var handle = _host.StartRoutine(UIAnimation.TextCountUpdater(label, target));
        Steps(19);
        Assert.True(handle.IsRunning);
        Steps(1);
        Assert.Equal(end, label.Text);
    }

    [Fact]
    public void A_count_down_from_3_shows_each_number_for_101_steps_shrinking_to_half()
    {
        var label = Label("3");
        var rect = label.Get<UIRect>()!;
        var shown = Record(UIAnimation.Countdown(label), () => (label.Text, rect.Scale.X));
        Assert.Equal(303, shown.Count);
        // Each number fills a block of 101 entries, hence the starts 0, 101 and 202. Within a
        // block the scale goes from 1 to 0.5 over 100 changes, and the next number must begin at
        // full size again.
        foreach (var (number, at) in new[] { ("3", 0), ("2", 101), ("1", 202) })
        {
            Assert.All(shown.Skip(at).Take(101), s => Assert.Equal(number, s.Item1));
            Assert.Equal(1f, shown[at].Item2);
            Assert.Equal(0.5f, shown[at + 100].Item2, 3);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_count_down_from_zero_or_less_does_nothing(string start)
    {
        var label = Label(start);
        // Checked straight after the start, with no step, so the routine must finish before its
        // first wait.
        Assert.False(_host.StartRoutine(UIAnimation.Countdown(label)).IsRunning);
        Assert.Equal(start, label.Text);
    }

    /// <summary>
    /// Alpha climbs from 0 by 0.05 and is written only while below the bound: 20 writes up to 0.95
    /// for a bound of 1, and 16 up to 0.75 for 0.8. The bound itself is not reached, and the
    /// image's earlier alpha of 0.3 is dropped by the first write.
    /// </summary>
    [Theory]
    [InlineData(1f, 20, 0.95f)]
    [InlineData(0.8f, 16, 0.75f)]
    public void A_fade_in_ends_on_the_last_step_below_its_bound(float bound, int writes, float end)
    {
        var image = Image(0.3f);
        var alphas = Record(UIAnimation.ImageVisible(image, bound), () => image.Color.A);
        Assert.Equal(writes, alphas.Count);
        Assert.Equal(0f, alphas[0]);
        Assert.Equal(end, alphas[^1], 4);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, image.Color.A), image.Color);
    }

    [Fact]
    public void A_label_fades_in_to_095()
    {
        var label = Label("x");
        Record(UIAnimation.TextVisible(label), () => label.Color.A);
        Assert.Equal(0.95f, label.Color.A, 4);
    }

    /// <summary>
    /// The first entry is 1 and 100 subtractions of 0.01 follow. In exact decimals that would give
    /// 0, but float rounding leaves a tiny positive rest, and the last check depends on it. Working
    /// out alpha in another way could change both the count and the end.
    /// </summary>
    [Fact]
    public void A_fade_out_from_full_writes_101_alphas_ending_just_above_0()
    {
        var image = Image(1f);
        var alphas = Record(UIAnimation.ImageInvisible(image), () => image.Color.A);
        Assert.Equal(101, alphas.Count);
        Assert.InRange(alphas[^1], 0f, 1e-6f);
        Assert.True(alphas[^1] > 0f);
    }

    [Fact]
    public void A_fade_stops_where_it_is_when_its_owner_is_switched_off_and_starts_again_from_there()
    {
        var label = Label("x");
        _host.StartRoutine(UIAnimation.TextInvisible(label));
        Steps(1);
        Assert.Equal(0.99f, label.Color.A, 4);
        // One step plus these 49 bring alpha from 1 to 0.5. The 30 steps after the switch-off
        // would take it to 0.2 if the fade were still running.
        Steps(49);
        _host.Object.SetActive(false);
        Steps(30);
        Assert.Equal(0.5f, label.Color.A, 3);

        _host.Object.SetActive(true);
        var alphas = Record(UIAnimation.TextInvisible(label), () => label.Color.A);
        Assert.Equal(0.5f, alphas[0], 3);
        // From 0.5 in steps of 0.01 there are 50 or 51 writes, depending on how rounding falls
        // near 0. Had the old fade come back with its host, two would be lowering alpha and the
        // count would be about half.
        Assert.InRange(alphas.Count, 50, 51);
    }

    /// <summary>
    /// The factor applies to the current x size: 0.8 · 1.25 = 1. The first write already sets y to
    /// x, so the old height of 2 is gone before the growth begins.
    /// </summary>
    [Fact]
    public void A_smooth_scale_grows_from_the_current_x_size_in_101_steps_and_evens_out_y()
    {
        var rect = new SceneObject("rect").Add<UIRect>();
        rect.Scale = new Vector2(0.8f, 2f);
        var sizes = Record(UIAnimation.UISmoothScale(rect, 1.25f), () => rect.Scale);
        Assert.Equal(101, sizes.Count);
        Assert.Equal(new Vector2(0.8f, 0.8f), sizes[0]);
        Assert.Equal(1f, rect.Scale.X, 4);
        Assert.Equal(rect.Scale.X, rect.Scale.Y);
    }

    [Fact]
    public void Every_ui_routine_holds_still_while_the_game_time_scale_is_0()
    {
        var label = Label("0");
        var image = Image(1f);
        _host.StartRoutine(UIAnimation.TextCountUpdater(label, 100f));
        _host.StartRoutine(UIAnimation.ImageInvisible(image));
        Steps(5);
        Time.Scale = 0f;
        // Read with no step since the pause, so even the first paused step may not write.
        string text = label.Text;
        float alpha = image.Color.A;
        Steps(100);
        Assert.Equal(text, label.Text);
        Assert.Equal(alpha, image.Color.A);
        Time.Scale = 1f;
        Steps(20);
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void A_smooth_fill_moves_the_fast_image_at_once_and_settles_on_the_latest_target()
    {
        var fast = Image(1f);
        var smooth = Image(1f);
        _host.StartRoutine(UIAnimation.SmoothFill(fast, smooth, 0.5f));
        Assert.Equal(0.5f, fast.FillAmount);
        Assert.Equal(1f, smooth.FillAmount);
        Steps(10);
        Assert.Equal(0.75f, smooth.FillAmount, 3);
        // Started while the first fill is still under way, since the smooth image is only halfway
        // from 1 to 0.5. Both routines aim at the same images, so the older one must not have the
        // last word.
        _host.StartRoutine(UIAnimation.SmoothFill(fast, smooth, 0.2f));
        Steps(25);
        Assert.Equal(0.2f, fast.FillAmount);
        Assert.Equal(0.2f, smooth.FillAmount);
    }

    [Fact]
    public void A_value_written_over_time_ends_on_its_end_text_and_raises_its_event_once()
    {
        var label = Label("");
        int raised = 0;
        AnimationTextUI.WriteValue(label, "x", "", 0, 10, 0.5f, () => raised++);
        Assert.Equal("x0", label.Text);
        Steps(10);
        // Skips the leading "x" before parsing. After 0.2 s of 0.5 s the count is near 4, and the
        // range only asks that it is strictly between its ends.
        Assert.InRange(UIAnimation.ParseWhole(label.Text[1..]), 1, 9);
        Time.Scale = 0f;
        string held = label.Text;
        Steps(50);
        Assert.Equal(held, label.Text);
        Time.Scale = 1f;
        // With the 0.2 s before the pause this makes 0.8 s, past the 0.5 s duration. The extra
        // steps would expose a second raise of the event.
        Steps(30);
        Assert.Equal("x10", label.Text);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_fill_written_over_time_is_linear_and_ends_on_its_end_value()
    {
        var image = Image(1f);
        bool done = false;
        AnimationTextUI.WriteValue(image, 0f, 1f, 1f, () => done = true);
        Steps(25);
        Assert.Equal(0.5f, image.FillAmount, 1);
        Steps(30);
        Assert.Equal(1f, image.FillAmount);
        Assert.True(done);
    }

    [Fact]
    public void A_value_whose_label_is_destroyed_ends_without_its_event()
    {
        var label = Label("");
        bool done = false;
        AnimationTextUI.WriteValue(label, "", "", 0, 5, 0.3f, () => done = true);
        Steps(3);
        label.Object.Destroy();
        Steps(30);
        Assert.False(done);
    }

    [Fact]
    public void Counting_fading_and_filling_again_and_again_allocates_nothing_once_warm()
    {
        var label = Label("0");
        var image = Image(1f);
        var other = Image(1f);
        // totals past the small-number tables, grouped as coins are
        void Round(int target)
        {
            _host.StartRoutine(UIAnimation.TextCountUpdater(label, 1_000_000 + target * 997, grouped: true));
            _host.StartRoutine(UIAnimation.ImageInvisible(image));
            _host.StartRoutine(UIAnimation.SmoothFill(image, other, target / 1000f));
            Steps(7);
        }
        // Warm-up rounds, so that one-time allocations are made before the measurement and do not
        // count against it.
        for (int i = 0; i < 20; i++) Round(i);
        long allocated = Allocations.Steady(() => { for (int i = 0; i < 50; i++) Round(i * 3); });
        Assert.Equal(0, allocated);
    }
}
