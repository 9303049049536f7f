/*
 * Checks two ways to vibrate and the shake that shows them. Vibrator takes static requests,
 * refuses them while it is switched off, vibrating or cooling down, and holds its state in flags;
 * Vibration sends pulses straight to the haptics without those checks. Both end up in the world's
 * Haptics, whose time left, shake offset and rumble request the tests read. Flags and time left
 * change inside the call, while the offset is read after frames have run.
 */
namespace Tests;

/// <summary>The vibrator's gate and cooldown, direct pulses, and the screen shake that stands for the motor.</summary>
public class VibrationTests
{
    private readonly World _world;
    private readonly Vibrator _vibrator;
    private readonly Haptics _haptics;

    public VibrationTests()
    {
        // The world has to exist before the scene object, which is created without naming one.
        _world = new World { ThrowOnError = true };
        _vibrator = new SceneObject("Vibrator").Add<Vibrator>();
        _haptics = Haptics.Of(_world);
        _world.Step(0.02f);
    }

    /// <summary>
    /// Rounds to whole frames, since float division may land just under a whole number and a plain
    /// cast would then drop a frame: 0.3 s must give 15.
    /// </summary>
    private void Run(float seconds) => _world.Step(0.02f, (int)MathF.Round(seconds / 0.02f));

    [Fact]
    public void The_vibrator_registers_itself_and_starts_allowed()
    {
        Assert.Same(_vibrator, Vibrator.s_instance);
        // Read this flag against its name: true is the state in which requests are accepted.
        Assert.True(_vibrator._muted);
        Assert.Same(_haptics, Haptics.Of(_world));
    }

    [Fact]
    public void A_second_hit_inside_the_cooldown_is_dropped_and_the_next_after_it_is_taken()
    {
        Vibrator.Vibrate(0.1f);
        Assert.True(_vibrator._vibrate && _vibrator._cooldown);
        // At 0.3 s the 0.1 s vibration is over but the cooldown still holds; at 0.52 s it has
        // ended. The two waits fence in a cooldown counted from the accepted request.
        Run(0.3f);
        Assert.False(_vibrator._vibrate);
        Assert.True(_vibrator._cooldown);

        Vibrator.Vibrate(0.1f); // 0.3 s after the first: dropped, not queued
        Assert.False(_vibrator._vibrate);
        Run(0.22f);
        Assert.False(_vibrator._cooldown);
        Assert.False(_vibrator._vibrate);

        Vibrator.Vibrate(0.1f);
        Assert.True(_vibrator._vibrate);
    }

    [Fact]
    public void A_request_while_vibrating_is_dropped_even_after_the_cooldown()
    {
        Vibrator.Vibrate(3f);
        // After 1 s the cooldown is over, so only the running vibration can refuse the next
        // request. Had that 0.1 s request replaced the first, the flag would be down long before
        // 2.9 s.
        Run(1f);
        Vibrator.Vibrate(0.1f);
        Run(1.9f);
        Assert.True(_vibrator._vibrate); // still the first request
        Run(0.2f);
        Assert.False(_vibrator._vibrate);
    }

    [Fact]
    public void The_death_vibration_runs_its_full_length_though_the_switch_goes_off()
    {
        Vibrator.Vibrate(3f);
        // The switch is consulted when a request comes in; one already accepted keeps its full 3
        // s.
        Vibrator.Switcher(false);
        Run(2.9f);
        Assert.True(_vibrator._vibrate);
        Assert.NotEqual(Vector2.Zero, _haptics.ShakeOffset);
        Run(0.2f);
        Assert.False(_vibrator._vibrate);
        Run(0.1f); // the last pulse fades out
        Assert.Equal(Vector2.Zero, _haptics.ShakeOffset);
        Assert.Equal(0f, _haptics.RumbleRequest);
    }

    [Fact]
    public void With_the_switch_off_nothing_vibrates_until_it_is_on_again()
    {
        Vibrator.Switcher(false);
        Vibrator.Vibrate(0.1f);
        Run(0.1f);
        // A refused request must not start the cooldown either, otherwise the request made right
        // after switching on would be dropped.
        Assert.False(_vibrator._vibrate || _vibrator._cooldown);
        Assert.Equal(0f, _haptics.TimeLeft);

        Vibrator.Switcher(true);
        Vibrator.Vibrate(0.1f);
        Assert.True(_vibrator._vibrate);
    }

    [Fact]
    public void Without_a_live_vibrator_requests_do_nothing()
    {
        _vibrator.Object.Destroy();
        Vibrator.Vibrate(0.1f);
        Vibrator.Switcher(false);
        Run(0.1f);
        // Still true because the static switch no longer reaches the destroyed vibrator.
        Assert.True(_vibrator._muted);
        Assert.False(_vibrator._vibrate);
    }

    [Fact]
    public void Direct_pulses_have_no_gate_and_fire_for_every_hit()
    {
        Vibration.Vibrate(40);
        // The argument is in milliseconds and the time left in seconds: 40 becomes 0.04.
        Assert.Equal(0.04f, _haptics.TimeLeft, 4);
        Run(0.3f);
        Assert.Equal(0f, _haptics.TimeLeft);
        Vibration.Vibrate(40);
        Assert.Equal(0.04f, _haptics.TimeLeft, 4);
        Vibration.Vibrate(0);
        Vibration.Vibrate(-5);
        // No frame has run since the last pulse, so an unchanged 0.04 shows that zero and negative
        // lengths neither shorten nor clear it.
        Assert.Equal(0.04f, _haptics.TimeLeft, 4);
    }

    [Fact]
    public void Nothing_shakes_while_game_time_stands_still_and_the_shake_resumes_after()
    {
        Vibrator.Vibrate(0.5f);
        Run(0.1f);
        Assert.NotEqual(Vector2.Zero, _haptics.ShakeOffset);

        _world.Clock.Scale = 0f;
        Run(2f);
        Assert.True(_vibrator._vibrate); // game-time waits stand still
        // While time stands still the offset is zero, not frozen at its last value, although the
        // request itself stays alive.
        Assert.Equal(Vector2.Zero, _haptics.ShakeOffset);
        Assert.Equal(0f, _haptics.RumbleRequest);

        _world.Clock.Scale = 1f;
        Run(0.1f);
        Assert.NotEqual(Vector2.Zero, _haptics.ShakeOffset);
        Run(0.5f);
        Assert.False(_vibrator._vibrate);
        Assert.Equal(Vector2.Zero, _haptics.ShakeOffset);
    }

    [Fact]
    public void The_shake_stays_small_and_stops_with_a_reload()
    {
        _haptics.Shake(1f, 5f); // strength is held at full
        float max = 0f;
        // 30 frames are 0.6 s of a 1 s shake, so it is still running when the reload comes and the
        // zeros afterwards are due to the reload. The lower limit of 0.1 makes sure that it moved
        // at all.
        for (int i = 0; i < 30; i++)
        {
            _world.Step(0.02f);
            max = MathF.Max(max, MathF.Max(MathF.Abs(_haptics.ShakeOffset.X), MathF.Abs(_haptics.ShakeOffset.Y)));
            Assert.InRange(_haptics.RumbleRequest, 0f, 1f);
        }
        Assert.InRange(max, 0.1f, Haptics.PixelsAtFullStrength);

        _world.SceneBuilder = _ => { };
        _world.RequestReload();
        _world.Step(0.02f);
        Assert.Equal(0f, _haptics.TimeLeft);
        Assert.Equal(Vector2.Zero, _haptics.ShakeOffset);
    }

    [Fact]
    public void An_accepted_request_and_its_frames_allocate_nothing()
    {
        // Warms up with one full request before measuring. Each 0.6 s run outlasts the cooldown,
        // so the requests in the loop are accepted and not merely refused cheaply.
        Vibrator.Vibrate(0.1f);
        Run(0.6f);
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Vibrator.Vibrate(0.1f);
                Vibration.Vibrate(40);
                Run(0.6f);
            }
        });
        Assert.Equal(0, allocated);
    }
}
