/*
 * Follows a hero from input and damage to what the player sees. A held key goes through the
 * world's input, the frames move the hero's transform, and the skin below it takes the turn and
 * the animation. Changing the skin takes two calls in order, ClearSkin and then Initialize with a
 * roster entry and bonus stats. The last tests look at the roster's skins themselves and at the
 * colour effect, which runs as a routine over frames.
 */
namespace Tests.Combat;

/// <summary>The hero: joystick movement that turns only the skin, re-initialisation, animation triggers, the skins.</summary>
public class HeroTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The key keeps its state until it is set again, so one call acts on all the frames that
    /// follow.
    /// </summary>
    private void Hold(Key key, bool held) => _scene.World.Input.SetKey(key, held);

    [Fact]
    public void The_joystick_walks_the_hero_at_its_speed_and_turns_only_the_skin()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        _scene.Frames(1);
        Hold(Key.D, true);
        _scene.Frames(50);
        // The distance is speed times 50 fixed steps, so the hero moves at full speed from the
        // first frame, with no run-up.
        Assert.Equal(hero.Stats.speed * 50 * TestWorld.Step, hero.Transform.Position.X, 2);
        Assert.Equal(0f, hero.Transform.Position.Z, 3);
        // The hero's own rotation stays at identity while the skin faces along X, so code that
        // needs the facing has to ask the skin.
        Assert.Equal(Quaternion.Identity, hero.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, hero.visualiser!.Transform.Forward) < 1e-4f);
        Assert.Equal("MOVE", hero.visualiser.Animator!.CurrentState);

        Hold(Key.D, false);
        _scene.Frames(2);
        Assert.Equal("IDLE", hero.visualiser.Animator.CurrentState);
    }

    [Fact]
    public void After_death_directions_neither_move_nor_turn_the_hero()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        _scene.Frames(1);
        hero.DamageReciever.TakeDamage(hero.Stats.health);
        hero.PlayerMovement.Stop();
        // The turn is saved after the death and the Stop call, so a difference below could come
        // only from the key held afterwards.
        var skinTurn = hero.visualiser!.Transform.Rotation;
        Hold(Key.W, true);
        _scene.Frames(20);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.Equal(skinTurn, hero.visualiser.Transform.Rotation);
    }

    [Fact]
    public void Initialising_three_times_keeps_one_skin_one_attack_per_swing_and_one_damage_per_hit()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        var bonus = new CreatureStats { health = 40, damage = 4, speed = 1f, price = 9, cooldown = 3f };
        for (int i = 0; i < 3; i++)
        {
            // The old skin goes before the next one is made. Anything left over from an earlier
            // pass would show below as a second child, attack or damage event.
            hero.ClearSkin();
            hero.Initialize(CombatScene.Roster[i], bonus);
        }
        int attacks = 0, damages = 0;
        hero.OnAttack += () => attacks++;
        hero.OnTakeDamage += () => damages++;

        // One swing falls within 1.3 s; a swing or listener left from an earlier initialisation
        // would raise the count.
        _scene.Run(1.3f);
        Assert.Equal(1, attacks);
        hero.DamageReciever.TakeDamage(1);
        Assert.Equal(1, damages);

        var brute = CombatScene.Roster[2].stats;
        // Health is the roster value plus the bonus of 40 minus the hit of 1, hence + 39. Price is
        // 0 although the bonus carries 9, as the sum of two stats drops it.
        Assert.Equal((brute.health + 39, brute.damage + 4, 0), (hero.Stats.health, hero.Stats.damage, hero.Stats.price));
        // The dealer has to get the summed damage as well, since it is the dealer's value that a
        // contact hands out.
        Assert.Equal(brute.damage + 4, hero.DamageDealer.Damage);
        Assert.True(hero.DamageDealer.IsPlayerTeam && hero.DamageReciever.IsPlayerTeam);
        Assert.Equal(1, hero.VisualiserSpawnpoint.ChildCount);
        Assert.Equal("Skins/Brute", hero.visualiser!.Object.Name);
    }

    [Fact]
    public void A_cleared_skin_is_skipped_by_the_animation_triggers()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        hero.ClearSkin();
        // Between ClearSkin and Initialize there is no animator to drive, so these calls just have
        // to return without throwing. The Cast after Initialize shows that triggers then reach the
        // new skin.
        hero.PlayerAnimatorManager.Cast();
        hero.PlayerAnimatorManager.TakeDamageAnim(1);
        hero.Initialize(CombatScene.Roster[1], new CreatureStats());
        hero.PlayerAnimatorManager.Cast();
        Assert.Equal("CAST", hero.visualiser!.Animator!.CurrentState);
    }

    [Fact]
    public void At_death_the_skin_is_hidden_and_the_death_burst_plays_where_the_hero_stood()
    {
        var hero = _scene.SpawnHero(new Vector3(3, 0, 2));
        _scene.Frames(1);
        hero.DamageReciever.TakeDamage(hero.Stats.health);
        Assert.False(hero.visualiser!.Object.ActiveSelf);
        // The death trigger reaches the animator even though the skin ends up hidden.
        Assert.Equal("DIE", hero.visualiser.Animator!.CurrentState);
        Assert.True(hero._deathEffect!.IsPlaying);
        // The burst has to sit on an object that stays active when the skin is switched off, or it
        // would vanish with it.
        Assert.True(hero._deathEffect.Object.IsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_skin_is_a_handful_of_primitives_with_the_named_parts(int rosterIndex)
    {
        var skin = CombatScene.Roster[rosterIndex].visualiser!.Instantiate();
        var renderers = new List<MeshRenderer>();
        skin.Object.GetAllInChildren(renderers);
        Assert.InRange(renderers.Count, 5, 10);
        // The parts are looked up by name, so renaming one in a skin breaks this lookup.
        foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Weapon" })
            Assert.NotNull(skin.Transform.Find(part));
        Assert.Same(skin.Transform.Find("Body")!.Object.Get<MeshRenderer>(), skin.SkinnedMeshRenderer);
        Assert.NotNull(skin.Animator);
    }

    [Fact]
    public void The_colour_effect_tints_the_skin_and_leaves_it_a_twentieth_short_of_its_own_colours()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        var skin = hero.visualiser!;
        var body = skin.SkinnedMeshRenderer!;
        var own = body.Color;
        // A red start shows whether the effect blends from the current colour or from white.
        skin.MaterialColor = new Color(1f, 0f, 0f);

        var owner = new SceneObject("Frost").Add<RoutineOwner>();
        var effect = owner.StartRoutine(skin.ColorEffect(new Color(0f, 0f, 1f)));
        _scene.Frames(19);
        // After 19 frames the blend stands at 0.95, so red has gone from 1 to 1 - 0.95 = 0.05.
        Assert.Equal(0.05f, skin.MaterialColor.R, 2);
        _scene.Frames(30);

        // the tint phase ends at the blend 0.95 toward blue; the release ends at 0.95 from there to white
        float shortOfWhite = 0.05f + 0.95f * 0.95f;
        // The expected red is 0.05 + 0.9025 = 0.9525, so the skin stays slightly tinted after the
        // effect has ended.
        Assert.Equal(shortOfWhite, skin.MaterialColor.R, 0.001f);
        // Blue holds at 1 because the tint starts from white. From the red set above it would
        // reach 0.95 and then 0.9975, outside the tolerance.
        Assert.Equal(1f, skin.MaterialColor.B, 0.001f);
        // The drawn colour is the skin's own colour times the material colour, channel by channel,
        // so a white material leaves it as it was.
        Assert.Equal(own.R * shortOfWhite, body.Color.R, 0.001f);
        Assert.Equal(own.B, body.Color.B, 0.001f);
        Assert.False(effect.IsRunning);
    }
}
