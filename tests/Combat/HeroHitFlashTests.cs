/*
 * Lands zero-damage hits on a hero in a real fight scene and measures how white its parts are
 * drawn. Crowd gives one hit per physics step and samples Whiteness after each, so the tests judge
 * a list with one value per frame. Hero supplies a hero that has already been through one frame.
 * The reduced-flashing switch is static, so the test that turns it on relies on Dispose to restore
 * it for whichever test runs next.
 */
using Desktop;

namespace Tests.Combat;

/// <summary>The hero's hit flash as drawn: a crowd's hits every frame leave the knight readable.</summary>
public class HeroHitFlashTests : IDisposable
{
    private readonly CombatScene _scene = new();
    private readonly List<MeshRenderer> _parts = new();

    public void Dispose()
    {
        ScreenEffects.ReduceFlashing = false;
        _scene.Dispose();
    }

    /// <summary>How far toward white the hero's parts are drawn this frame, as the renderer blends them.</summary>
    private float Whiteness(PlayerCreature hero)
    {
        _parts.Clear();
        hero.visualiser!.Object.GetAllInChildren(_parts);
        float most = 0f;
        foreach (var r in _parts)
        {
            r.ResolveRig();
            if (r.animator == null) continue;
            RigPose.Apply(Matrix4x4.Identity, r.animator, r.rigPart, out float flash);
            // The brightest part decides, so one white part is enough to count. A full flash of 1
            // gives 0.85 here, and the 0.55 limit used below corresponds to a flash of about 0.65.
            most = MathF.Max(most, flash * 0.85f);
        }
        return most;
    }

    /// <summary>Whiteness of every frame of <paramref name="seconds"/> in which the hero takes a hit each frame.</summary>
    private List<float> Crowd(PlayerCreature hero, float seconds)
    {
        var drawn = new List<float>();
        for (int frame = 0; frame < seconds / TestWorld.Step; frame++)
        {
            // The hit comes before the step, so each sample shows the frame that has already
            // reacted to it.
            hero.DamageReciever.TakeDamage(0);
            _scene.Frames(1);
            drawn.Add(Whiteness(hero));
        }
        return drawn;
    }

    private PlayerCreature Hero()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        _scene.Frames(1);
        return hero;
    }

    [Fact]
    public void Hits_every_frame_flash_the_hero_at_most_twice_a_second_softly_and_leave_it_mostly_in_its_colours()
    {
        var hero = Hero();
        var drawn = Crowd(hero, 3f);

        Assert.True(drawn[0] > 0.3f, $"the first hit shows at once ({drawn[0]})");
        int starts = 0;
        // A start is a rise of more than 0.01 over the previous frame, with the first frame
        // compared to 0.
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i] > (i == 0 ? 0f : drawn[i - 1]) + 0.01f) starts++;
        // Two flashes a second make six in 3 s, and the one at the very start allows a seventh.
        Assert.InRange(starts, 3, 7);
        Assert.True(drawn.Max() <= 0.55f, $"at most {drawn.Max()} white");
        int bright = drawn.Count(w => w > 0.3f);
        Assert.True(bright < drawn.Count / 5, $"{bright} of {drawn.Count} frames drawn more than 30 % white");
    }

    [Fact]
    public void A_hit_after_a_quiet_spell_flashes_at_once()
    {
        var hero = Hero();
        Crowd(hero, 0.1f);
        _scene.Run(1f);
        Assert.Equal(0f, Whiteness(hero));
        hero.DamageReciever.TakeDamage(0);
        _scene.Frames(1);
        Assert.True(Whiteness(hero) > 0.3f);
    }

    [Fact]
    public void With_flashing_reduced_a_crowds_hits_hold_one_faint_tint_without_blinking()
    {
        ScreenEffects.ReduceFlashing = true;
        var hero = Hero();
        var drawn = Crowd(hero, 2f);
        Assert.InRange(drawn[0], 0.05f, 0.25f);
        // Equality is exact, so even a slight pulse or fade between hits fails.
        Assert.All(drawn, w => Assert.Equal(drawn[0], w));
        _scene.Run(1f);
        Assert.Equal(0f, Whiteness(hero));
    }
}
