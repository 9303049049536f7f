/*
 * Checks the ring under the hero from two sides: its shape and colour on a hero built straight
 * from the template, and its visibility in whole game worlds made by GameBootstrap. The colour
 * test gathers what enemies can show, from both palettes and from the parts of each enemy type,
 * and measures every bar against all of it. The visibility tests step a world, then look the ring
 * up by its marker name under the hero of the current container.
 */
namespace Tests.Combat;

/// <summary>The ring round the hero's feet that picks the hero out of a crowd, whatever colour the hero wears.</summary>
public class HeroMarkerTests
{
    // apart in plain RGB by at least this much from every colour an enemy shows
    private const float LeastDistance = 0.35f;

    [Fact]
    public void The_hero_stands_in_a_ring_on_the_ground_in_a_colour_no_enemy_shows()
    {
        TestWorld.Create();
        var hero = HeroTemplate.Player.Instantiate();
        var ring = hero.Transform.Find(HeroTemplate.MarkerName)!;
        var bars = new List<MeshRenderer>();
        ring.Object.GetAllInChildren(bars);
        // This also guards the loops below, which would pass without checking anything if the ring
        // had no bars.
        Assert.True(bars.Count >= 12, $"{bars.Count} bars");
        var feet = hero.Transform.Position;
        foreach (var bar in bars)
        {
            // Positions are taken relative to the hero, so the ranges hold wherever the template
            // places it.
            var at = bar.Transform.Position - feet;
            // round the feet, outside the body, flat on the ground, lit by itself and casting no shadow
            Assert.InRange(MathF.Sqrt(at.X * at.X + at.Z * at.Z), 1f, 1.6f);
            Assert.InRange(at.Y, 0f, 0.1f);
            Assert.Equal((1f, false), (bar.Emission, bar.CastShadows));
        }

        var enemy = new List<(string What, Color Colour)>();
        foreach (var role in new[]
                 {
                     PaletteRole.GruntBody, PaletteRole.ShooterBody, PaletteRole.RunnerBody, PaletteRole.GolemBody,
                     PaletteRole.GruntCrystal, PaletteRole.ShooterCrystal, PaletteRole.RunnerCrystal, PaletteRole.GolemCrystal,
                     PaletteRole.HealthTrail, PaletteRole.HealthBar, PaletteRole.HitEnemy,
                 })
        {
            // Both palettes go into one list because the same ring has to stand out in either. The
            // label is what a failure prints.
            enemy.Add((role + " standard", Palette.Standard(role)));
            enemy.Add((role + " colour-safe", Palette.Safe(role)));
        }
        foreach (var type in EnemyRoster.Create())
        {
            var parts = new List<MeshRenderer>();
            // Inactive parts are included, so a piece that is hidden on a new enemy still counts
            // as a colour it may show.
            type.visualiser!.Instantiate().Object.GetAllInChildren(parts, includeInactive: true);
            foreach (var part in parts) enemy.Add((type.heroName + " " + part.Object.Name, part.Color));
        }
        var near = new List<string>();
        foreach (var bar in bars)
            foreach (var (what, colour) in enemy)
            {
                // Straight-line distance in RGB, with alpha left out. Colours 0.2 apart in each
                // channel are about 0.346 apart and count as near, while 0.21 in each gives about
                // 0.364 and passes.
                float distance = MathF.Sqrt(Sq(bar.Color.R - colour.R) + Sq(bar.Color.G - colour.G) + Sq(bar.Color.B - colour.B));
                if (distance < LeastDistance) near.Add($"{what} {distance:0.00}");
            }
        // Bars of one colour repeat the same complaint, so duplicates are dropped from the
        // message.
        Assert.True(near.Count == 0, "the ring's colour is near " + string.Join(", ", near.Distinct()));
    }

    [Fact]
    public void The_ring_shows_from_the_start_of_a_fight_and_not_on_the_start_screen()
    {
        Log.ToConsole = false;
        // This profile opens on the start screen, unlike the empty store in the next test, so the
        // ring can be seen both before and after the fight begins.
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = AutoplayRunner.FreshProfile() });
        world.Step(1f / 60f);
        var container = ManagersContainer.Current;
        var ring = container.PlayerManager.Hero.Transform.Find(HeroTemplate.MarkerName)!;
        Assert.False(ring.Object.IsActive);
        // The click's result is asserted so that a refused press fails here and is not mistaken
        // for a missing ring.
        Assert.True(container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!._startButton!.Click());
        world.Step(1f / 60f);
        Assert.True(ring.Object.IsActive);
        TestWorld.Clear(world);
    }

    [Fact]
    public void The_ring_shows_in_the_first_fight_of_a_new_player()
    {
        Log.ToConsole = false;
        // nothing saved yet: the game opens straight into the tutorial's fight
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = new MemoryPreferenceStore() });
        // Sixty steps of 1/60 s play one second of game time.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        var container = ManagersContainer.Current;
        // Confirms that the fight's screen is up with no button pressed, so the ring check below
        // really concerns a running fight.
        Assert.True(container.GetMainUI.ScreenManager.GetScreen<ArenaScreen>()!.Object.IsActive);
        var ring = container.PlayerManager.Hero.Transform.Find(HeroTemplate.MarkerName)!;
        Assert.True(ring.Object.IsActive);
        TestWorld.Clear(world);
    }

    private static float Sq(float v) => v * v;
}
