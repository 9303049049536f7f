/*
 * Plays the prepare, win and lose screens without the managers and checks countdown, fades and
 * layout after exact numbers of frames. The constructor builds the UI into a test world, Show
 * switches to a screen, and Frames moves time on. A frame equals one physics step, so the frame
 * counts in the tests are step counts too. Showing a screen starts its animation, so texts and
 * scales that it starts from are set before Show.
 */
namespace Tests.Screens;

/// <summary>The prepare, win and lose screens as the game lays them out, one physics step per 0.02 s frame.</summary>
public class FightScreensTests
{
    private readonly World _world = TestWorld.Create();
    private readonly ScreenManager _screens;

    public FightScreensTests()
    {
        using (_world.Build())
        {
            // The layout is built inside the Build scope, and ChestFounder is switched off there
            // as well, before a first frame could run it.
            _screens = ScreenLayouts.Build().MainUI.ScreenManager;
            // the pointers need the managers, which these screens do without
            _world.FindFirst<ChestFounder>()!.Object.SetActive(false);
        }
    }

    private T Show<T>() where T : UIScreen
    {
        _screens.Switch<T>();
        return _screens.GetScreen<T>()!;
    }

    private void Frames(int count) => _world.Step(TestWorld.Step, count);

    [Fact]
    public void A_count_down_from_3_takes_303_physics_steps_then_fades_then_ends_06_s_of_real_time_later()
    {
        var prepare = _screens.GetScreen<PrepareScreen>()!;
        int ended = 0;
        prepare.OnEndIntro += () => ended++;
        Show<PrepareScreen>();
        var caption = prepare._textsForInvisible[0];
        var band = prepare._imagesForInvisible[0];
        float bandAlpha = band.Color.A;

        // A number stays up for about 101 steps, as 303 / 3 shows: "2" appears near step 101 and
        // "1" near step 202. Step 151 therefore falls in the middle of "2".
        Frames(151);
        Assert.Equal("2", prepare._countdownText!.Text);
        Assert.InRange(prepare._countdownText.Get<UIRect>()!.Scale.X, 0.5f, 0.99f); // shrinking

        Frames(302 - 151);
        Assert.Equal("1", prepare._countdownText.Text);
        Assert.Equal(1f, caption.Color.A);

        Frames(2); // step 303 ends the count; the fades have taken a step
        // Step 304 has taken one fade step of 0.01 off both alphas, each from its own starting
        // value.
        Assert.Equal(0.99f, caption.Color.A, 4);
        Assert.Equal(bandAlpha - 0.01f, band.Color.A, 4);

        // the end waits real time: it comes even with the game time frozen
        Time.Scale = 0f;
        // One frame has passed since the count ended, so 28 more make about 0.58 s, just short of
        // 0.6. The next three bring it to about 0.64 s.
        Frames(28);
        Assert.Equal(0, ended);
        Frames(3);
        Assert.Equal(1, ended);
        // A long further wait shows that the event is raised once and not repeated.
        Frames(100);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_intro_fades_go_on_after_its_end_and_stop_where_they_are_when_the_screen_is_switched_off()
    {
        var prepare = Show<PrepareScreen>();
        bool ended = false;
        prepare.OnEndIntro += () => ended = true;
        // The end comes some 30 frames after step 303, and 40 fade steps of 0.01 leave the alpha
        // near 0.6.
        Frames(303 + 40);
        Assert.True(ended);
        float alpha = prepare._countdownText!.Color.A;
        Assert.InRange(alpha, 0.5f, 0.7f);

        Show<WinScreen>();
        // At 0.01 a step, 100 more frames would have taken the text to 0 if the fade were still
        // running.
        Frames(100);
        Assert.Equal(alpha, prepare._countdownText.Color.A);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void A_count_down_of_zero_or_less_goes_straight_to_the_fades_and_the_wait(string start)
    {
        var prepare = _screens.GetScreen<PrepareScreen>()!;
        // The countdown takes its start from the caption's text, so the value must be in place
        // before the screen is shown.
        prepare._countdownText!.Text = start;
        bool ended = false;
        prepare.OnEndIntro += () => ended = true;
        Show<PrepareScreen>();
        Frames(3);
        Assert.True(prepare._textsForInvisible[0].Color.A < 1f);
        Frames(30);
        Assert.True(ended);
        Assert.Equal(start, prepare._countdownText.Text);
    }

    [Fact]
    public void The_lose_screen_fades_its_caption_in_and_grows_its_backing_by_a_quarter_from_its_size_then()
    {
        var lose = _screens.GetScreen<LoseScreen>()!;
        var backRect = lose._textBackImage!.Get<UIRect>()!;
        backRect.Scale = new Vector2(0.6f, 0.6f); // changed just before the screen shows
        Show<LoseScreen>();
        Assert.Equal(0f, lose._youDiedText!.Color.A);
        Assert.Equal(0f, lose._textBackImage.Color.A);
        Frames(120);
        Assert.Equal(0.95f, lose._youDiedText.Color.A, 4);
        Assert.Equal(0.75f, lose._textBackImage.Color.A, 4);
        // The growth is relative to the scale found when the screen shows: 0.6 * 1.25 = 0.75.
        Assert.Equal(0.75f, backRect.Scale.X, 3);
        Assert.Equal(0.75f, backRect.Scale.Y, 3);
    }

    [Fact]
    public void The_win_caption_comes_in_over_a_readable_backing()
    {
        var win = Show<WinScreen>();
        Frames(120);
        Assert.Equal(0.95f, win._winText!.Color.A, 4);
        Assert.Equal(0.75f, win._textBackImage!.Color.A, 4);
        var caption = win._winText.ScreenRect;
        var back = win._textBackImage.ScreenRect;
        // The backing must span the caption's width, give or take one pixel for rounding, and be
        // at least as tall.
        Assert.True(back.X <= caption.X + 1 && back.XMax >= caption.XMax - 1 && back.Height >= caption.Height);
    }
}
