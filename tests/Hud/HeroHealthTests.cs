/*
 * Checks the hero's health bar, the low-health warning with its pulse, screen edges and heartbeat,
 * and the flash on the side a hit comes from. Most tests set the health through DownTo or a direct
 * hit, step frames, then read the bar and the warning. The numbers rest on a hero with 300 health,
 * so low begins under 90. Settings held in static state are restored in finally blocks.
 */
using Tests.Progression;

namespace Tests.Hud;

/// <summary>The hero's health bar and the warnings beside it, in a running fight.</summary>
public class HeroHealthTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with a fixture
    /// of its own and a hero at full health.
    /// </summary>
    private readonly ArenaFixture _f = new();

    private PlayerHPProgressBar Bar => _f.Arena.PlayerHPProgressBar;
    private HeroHealthWarning Warning => _f.Arena.Object.GetInChildren<HeroHealthWarning>()!;
    private HealthControllerCreature Health => _f.Hero._healthController!;

    private void Frames(int count) => _f.World.Step(ArenaFixture.Frame, count);

    // down to this many points of the hero's 300, with no enemy near to add hits of its own
    private void DownTo(int health)
    {
        foreach (var enemy in _f.Arena.Object.World.FindAll<EnemyCreature>()) enemy.Transform.Position = new Vector3(500f, 0f, 500f);
        // Correct only from full health, as the damage is counted from the maximum: DownTo(60)
        // deals 240. DownTo(300) deals 0.
        Health.TakeDamage(_f.Hero.Stats.health - health);
    }

    [Fact]
    public void The_bar_writes_the_health_over_its_maximum_and_keeps_one_colour_through_hits_and_heals()
    {
        Assert.Equal("300 / 300", Bar._healthText!.Text);
        var colour = Bar._frontImage!.Color;
        Health.TakeDamage(40);
        // The text is read straight after the hit, with no frame between, but two frames after the
        // heal: 300 - 40 = 260, then 260 + 15 = 275.
        Assert.Equal("260 / 300", Bar._healthText.Text);
        Assert.Equal(colour, Bar._frontImage.Color);
        Health.TakeHeal(15);
        Frames(2);
        Assert.Equal("275 / 300", Bar._healthText.Text);
        Assert.Equal(colour, Bar._frontImage.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heros_bar_looks_like_no_enemys_bar(bool colourSafe)
    {
        // Static, so it is reset in the finally block; a failed assertion would otherwise leave
        // the other palette on for later tests.
        Palette.ColourSafe = colourSafe;
        try
        {
            ArenaFixture.Container.EnemyManager!.TakeEnemiesFromPullRequest(ArenaFixture.Container.EnemyManager._enemiesConfig[0], 1);
            var enemyBar = ArenaFixture.Container.EnemyManager.EnemiesAlive[^1]._enemyHealthBarUI!;
            Frames(1);
            Assert.NotEqual(enemyBar._frontImage!.Color, Bar._frontImage!.Color);
            var hero = Bar.Object.Get<UIRect>()!.ScreenRect;
            var enemy = enemyBar.Object.Get<UIRect>()!.ScreenRect;
            Assert.True(hero.Height >= 3f * enemy.Height, $"the hero's bar is {hero.Height} px tall, an enemy's {enemy.Height} px");
            // framed: the bar's own image lies around the fills, in a colour of its own
            var frame = Bar.Object.Get<UIImage>()!;
            Assert.True(frame.Color.R > 0.8f && frame.Color.G > 0.8f && frame.Color.B > 0.8f);
            Assert.True(enemyBar.Object.Get<UIImage>()!.Color.R < 0.2f, "an enemy's bar has a dark back, not a light frame");
        }
        finally { Palette.ColourSafe = false; }
    }

    /// <summary>
    /// The limit is 90 of 300. 91 is 30.3 percent and 89 is 29.7 percent, so the rows stand on
    /// either side of it; 90 itself is not covered.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(91, false)]
    [InlineData(89, true)]
    [InlineData(1, true)]
    public void Under_30_percent_the_warning_runs(int health, bool low)
    {
        DownTo(health);
        Frames(2);
        Assert.Equal(low, Warning.IsLow);
        Assert.Equal(low, Warning.EdgeStrength(HeroHealthWarning.Side.Left) > 0f);
    }

    [Fact]
    public void The_low_health_pulse_beats_in_the_bar_the_edges_and_the_heartbeat()
    {
        // 60 of 300 is 20 percent, well inside the low range.
        DownTo(60);
        var rect = Bar.Object.Get<UIRect>()!;
        var heartbeat = ArenaFixture.Container.GetAudioManager.GetHeartbeat();
        // Start values that the first samples can replace: the peak from 0, the trough from 1, and
        // the bar's growth from its resting scale of 1.
        float top = 0f, bottom = 1f, grownTop = 1f;
        bool beat = false;
        for (int i = 0; i < 120; i++)
        {
            // Sampled frame by frame over two seconds, since peak, trough and heartbeat fall on
            // different frames.
            Frames(1);
            beat |= heartbeat.IsPlaying;
            top = Math.Max(top, Warning.Pulse);
            bottom = Math.Min(bottom, Warning.Pulse);
            grownTop = Math.Max(grownTop, rect.Scale.X);
        }
        Assert.True(top > 0.9f && bottom < 0.4f && bottom >= 0.3f, $"the pulse ran between {bottom} and {top}");
        Assert.True(grownTop > 1.05f, $"the bar grew to {grownTop}");
        Assert.True(beat, "no heartbeat was heard");
        // Brings the health to 260, far over the limit, so the pulse must stop and the bar return
        // to exactly its resting scale.
        Health.TakeHeal(200);
        Frames(2);
        Assert.False(Warning.IsLow);
        Assert.Equal(1f, rect.Scale.X);
        Assert.Equal(0f, Warning.EdgeStrength(HeroHealthWarning.Side.Top));
    }

    [Fact]
    public void With_flashing_reduced_the_warning_is_a_steady_tint_and_the_bar_stands_still()
    {
        var settings = ArenaFixture.Container.GetSettingsManager.GetSettingsData;
        settings.reduceFlashing = true;
        try
        {
            DownTo(60);
            var rect = Bar.Object.Get<UIRect>()!;
            // Each check follows a frame, so the setting has been through one before the first
            // reading. Exact equality over 60 frames rules out even a small pulse.
            for (int i = 0; i < 60; i++)
            {
                Frames(1);
                Assert.Equal(ScreenEffects.SteadyTint, Warning.EdgeStrength(HeroHealthWarning.Side.Bottom));
                Assert.Equal(1f, rect.Scale.X);
            }
        }
        finally
        {
            settings.reduceFlashing = false;
            ScreenEffects.ReduceFlashing = false;
        }
    }

    /// <summary>
    /// Offset of the shot along the camera's right and forward, the edge that must light, and the
    /// opposite edge that must stay dark. Forward from the camera is the top of the screen.
    /// </summary>
    public static TheoryData<float, float, HeroHealthWarning.Side, HeroHealthWarning.Side> Hits => new()
    {
        { 1f, 0f, HeroHealthWarning.Side.Right, HeroHealthWarning.Side.Left },
        { -1f, 0f, HeroHealthWarning.Side.Left, HeroHealthWarning.Side.Right },
        { 0f, 1f, HeroHealthWarning.Side.Top, HeroHealthWarning.Side.Bottom },
        { 0f, -1f, HeroHealthWarning.Side.Bottom, HeroHealthWarning.Side.Top },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_shot_flashes_the_edge_it_came_from_and_the_flash_fades(float right, float forward, HeroHealthWarning.Side lit, HeroHealthWarning.Side dark)
    {
        var camera = ArenaFixture.Container.CameraManager.MainCamera;
        var r = camera.Transform.Right;
        var fw = camera.Transform.Forward;
        // Flattened to the ground, so the shot lies beside the hero at a true 3 units, in the
        // direction the screen shows.
        r.Y = 0f;
        fw.Y = 0f;
        var shot = new SceneObject("Shot").Add<DamageDealer>();
        // a tenth of the hero's 300: a hit that flashes in full
        shot.Initialize(30, playerTeam: false);
        shot.Transform.Position = _f.Hero.Transform.Position + (Vector3.Normalize(r) * right + Vector3.Normalize(fw) * forward) * 3f;
        _f.Hero.DamageReciever.TakeDamage(30, shot);
        // Read before any frame runs, while the flash has not begun to fade; 40 frames, two thirds
        // of a second, must then bring it to exactly 0.
        Assert.Equal(1f, Warning.HitFlash(lit));
        Assert.Equal(0f, Warning.HitFlash(dark));
        Frames(40);
        Assert.Equal(0f, Warning.HitFlash(lit));
    }

    /// <summary>
    /// The rows fit a straight rise from 0.35 at no damage to 1 at a tenth of the maximum, held at
    /// 1 beyond: 15 of 300 is halfway, 0.35 + 0.65 / 2 = 0.675.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 0.35f, 0.4f)]
    [InlineData(15, 300, 0.65f, 0.7f)]
    [InlineData(30, 300, 1f, 1f)]
    [InlineData(200, 300, 1f, 1f)]
    [InlineData(0, 300, 0.35f, 0.35f)]
    public void A_graze_flashes_faintly_and_a_tenth_of_the_health_in_full(int damage, int max, float least, float most) =>
        Assert.InRange(HeroHealthWarning.HitStrength(damage, max), least, most);

    [Fact]
    public void A_low_health_fight_with_hits_allocates_nothing_once_warmed_up()
    {
        // 80 of 300 is under 30 percent, so the pulse is running throughout the measurement.
        DownTo(80);
        var shot = new SceneObject("Shot").Add<DamageDealer>();
        // Zero damage keeps the hero at 80 however many hits land, while HitStrength still gives
        // 0.35 for a hit of 0.
        shot.Initialize(0, playerTeam: false);
        shot.Transform.Position = _f.Hero.Transform.Position + new Vector3(3f, 0f, 0f);
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Hits on every tenth frame from the first, so the 60 warm-up frames already
                // include six of them.
                if (i % 10 == 0) _f.Hero.DamageReciever.TakeDamage(0, shot);
                Frames(1);
            }
        }
        Run(60);
        Assert.Equal(0, Allocations.Steady(() => Run(120)));
    }
}
