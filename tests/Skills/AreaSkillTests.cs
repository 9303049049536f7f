/*
 * Checks the skills that act around the hero: frost pulses, the shield, poison mines and spinning
 * blades. Each test makes its own SkillFixture, lets a builder wire the skill's private parts,
 * then calls Initialize with a tier, which already sets the skill to work before any frame is
 * stepped. Time moves only through Seconds and Paused, so checks just before and just after a
 * deadline pin down when something happens. Results are read from the skill's own state and from
 * the fixture's list of hits.
 */
namespace Tests.Skills;

public class AreaSkillTests
{
    private static Freeze Frost(SkillFixture f) => f.Build<Freeze>((frost, obj) =>
        frost._freezeEffect = obj.Add<ParticleEffect>());

    private static MagicShield Shield(SkillFixture f) => f.Build<MagicShield>((shield, obj) =>
    {
        shield._damageReciever = obj.Add<DamageReciever>();
        shield._capsuleCollider = obj.Add<CapsuleCollider>();
        shield._capsuleCollider.IsTrigger = true;
        shield._shield = new SceneObject("Bubble", obj.Transform).Transform;
        shield._shieldBoomEffect = obj.Add<ParticleEffect>();
    });

    /// <summary>
    /// The pool size decides how soon a mine is laid again: with one mine each new lay moves the
    /// same object. Every mine needs its trigger sphere, visual and effect wired before it joins
    /// the list, because Initialize works on the whole pool.
    /// </summary>
    private static MineManager Mines(SkillFixture f, int pool) => f.Build<MineManager>((mines, obj) =>
    {
        for (int i = 0; i < pool; i++)
        {
            var mineObject = new SceneObject("Mine", obj.Transform);
            var mine = mineObject.Add<PoisonMine>();
            var trigger = mineObject.Add<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.8f;
            mine._visual = new SceneObject("Visual", mineObject.Transform).Transform;
            mine._poisonEffect = mineObject.Add<ParticleEffect>();
            mines._poisonMines.Add(mine);
        }
    });

    /// <summary>
    /// No frame is stepped here, so the slow and the hit both come from Initialize itself. The
    /// limit is exclusive: at 7.9 units the speed drops from 10 to 8.5, while at exactly 8.0
    /// nothing happens.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 8.5f, 1)]
    [InlineData(8.0f, 10f, 0)]
    public void A_frost_pulse_slows_and_hurts_enemies_closer_than_eight_units(float distance, float speed, int hits)
    {
        var f = new SkillFixture();
        var enemy = f.AddEnemy(0, distance);
        var frost = Frost(f);
        frost.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 3));
        Assert.Equal(speed, enemy.Stats.speed);
        Assert.Equal(hits, f.HitsOn(enemy));
    }

    [Fact]
    public void A_slowed_enemy_gets_its_speed_back_after_one_pulse_and_is_slowed_again_while_in_range()
    {
        var f = new SkillFixture();
        var stays = f.AddEnemy(0, 3);
        var leaves = f.AddEnemy(3, 0);
        var frost = Frost(f);
        frost.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 3));
        // Moving out of range does not give the speed back by itself. The enemy is still slowed at
        // 1.9 s, and only the pulse due at 2 s restores it, finds it out of reach and leaves it at
        // 10.
        leaves.Transform.Position = new Vector3(30, 0, 0);
        f.Seconds(1.9f);
        Assert.Equal(8.5f, stays.Stats.speed);
        Assert.Equal(8.5f, leaves.Stats.speed);
        f.Seconds(0.2f);
        Assert.Equal(8.5f, stays.Stats.speed);
        Assert.Equal(10f, leaves.Stats.speed);
        // One hit came from Initialize and one from the pulse at 2 s; the enemy that left got only
        // the first.
        Assert.Equal(2, f.HitsOn(stays));
        Assert.Equal(1, f.HitsOn(leaves));
    }

    [Theory]
    [InlineData(1.0f, 3f, 2.0f)]  // the new pulse's counter goes on from 1 s toward 3 s
    [InlineData(1.5f, 1f, 1.0f)]  // a counter already past the new cooldown starts afresh: one pulse, not two
    public void A_new_frost_tier_mid_pulse_restores_speeds_and_pulses_once(float after, float newCooldown, float nextPulseIn)
    {
        var f = new SkillFixture();
        var enemy = f.AddEnemy(0, 3);
        var frost = Frost(f);
        frost.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 3));
        f.Seconds(after);
        frost.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: newCooldown, damage: 5));
        // The old slow is undone before the new one is applied. Were they stacked, the speed would
        // be 10 x 0.85 x 0.85 = 7.225 instead of 8.5.
        Assert.Equal(8.5f, enemy.Stats.speed);
        Assert.Equal(new[] { 3, 5 }, f.Hits.ConvertAll(h => h.Damage));

        // With the enemy far away, the next pulse shows only as its speed going back to 10 and
        // adds no hit. The two checks lie 0.1 s either side of the expected moment.
        enemy.Transform.Position = new Vector3(0, 0, 30);
        f.Seconds(nextPulseIn - 0.1f);
        Assert.Equal(8.5f, enemy.Stats.speed);
        f.Seconds(0.2f);
        Assert.Equal(10f, enemy.Stats.speed);
        Assert.Equal(2, f.Hits.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shield_bursts_on_any_hit_and_is_back_after_its_cooldown_of_real_time(bool pausedMeanwhile)
    {
        var f = new SkillFixture();
        var shield = Shield(f);
        shield.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 3f, damage: 0));
        Assert.True(shield.IsUp);
        Assert.True(shield._damageReciever!.IsPlayerTeam);

        // Even a hit of 0 damage bursts the shield, so it is the hit that counts and not its
        // amount.
        shield._damageReciever.TakeDamage(0);
        Assert.False(shield.IsUp);
        Assert.False(shield._capsuleCollider!.Enabled);
        // Both rows must give the same result: 2.9 s at time scale 0 count toward the 3 s cooldown
        // just as 2.9 s of play do. The 0.2 s that follow carry the total past 3 s.
        if (pausedMeanwhile) f.Paused(2.9f);
        else f.Seconds(2.9f);
        Assert.False(shield.IsUp);
        f.Seconds(0.2f);
        Assert.True(shield.IsUp);
        Assert.True(shield._capsuleCollider.Enabled);
    }

    [Fact]
    public void A_new_shield_tier_re_forms_a_broken_shield_at_once()
    {
        var f = new SkillFixture();
        var shield = Shield(f);
        shield.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 5f, damage: 0));
        shield._damageReciever!.TakeDamage(4);
        // No time passes between the break and the new tier, so the shield's return cannot come
        // from either cooldown. The second hit then shows that the re-formed shield can be burst
        // again.
        shield.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 4f, damage: 0));
        Assert.True(shield.IsUp);
        shield._damageReciever.TakeDamage(4);
        Assert.False(shield.IsUp);
    }

    [Fact]
    public void Three_mines_are_laid_every_two_seconds_of_real_time_and_each_is_reused_every_six()
    {
        var f = new SkillFixture();
        var mines = Mines(f, pool: 3);
        mines.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 4));
        var laidAt = new Vector3[7];
        laidAt[0] = f.Hero.Transform.Position;
        // Each round lasts 2 s, 1.9 of them paused, and ends with a new lay. The hero moves 1.5
        // units per round so that every lay has a place of its own. The count is taken just before
        // the lay: 1, 2, 3 and then 3 again, as the pool is used up and its oldest mine is moved.
        for (int lay = 1; lay < 7; lay++)
        {
            f.Hero.Transform.Position += new Vector3(1.5f, 0, 0);
            f.Paused(1.9f);
            Assert.Equal(Math.Min(lay, 3), mines._poisonMines.FindAll(m => m.Object.ActiveSelf).Count);
            f.Seconds(0.1f);
            laidAt[lay] = f.Hero.Transform.Position;
        }
        // mine 0 was laid at 0, 6 and 12 s
        Assert.Equal(laidAt[6], mines._poisonMines[0].Transform.Position);
        // Lay number n uses mine n % 3, so mine 1 was last laid at lay 4 (8 s) and mine 2 at lay 5
        // (10 s).
        Assert.Equal(laidAt[4], mines._poisonMines[1].Transform.Position);
        Assert.Equal(laidAt[5], mines._poisonMines[2].Transform.Position);
    }

    [Fact]
    public void An_enemy_in_the_cloud_is_poisoned_twice_half_a_second_apart_and_not_again_by_the_same_trigger()
    {
        var f = new SkillFixture();
        f.Hero.Transform.Position = new Vector3(0, 0, -6);
        var mines = Mines(f, pool: 1);
        mines.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 4));
        // The mine already lies at z = -6, where the hero stood during Initialize. The hero leaves
        // afterwards, so a later lay would land far from the enemies.
        f.Hero.Transform.Position = new Vector3(50, 0, 0);
        var walker = f.AddEnemy(0, -6);
        var bystander = f.AddEnemy(4, -6);
        var outside = f.AddEnemy(5, -6);
        // 1.5 s leaves room for both hits but stays below the 2 s cooldown, so the single mine is
        // not laid again. Of the two enemies beside the walker, the one 4 units away is poisoned
        // and the one 5 units away is not.
        f.Seconds(1.5f);
        Assert.Equal(2, f.HitsOn(walker));
        Assert.Equal(2, f.HitsOn(bystander));
        Assert.Equal(0, f.HitsOn(outside));
        var walkerHits = f.Hits.FindAll(h => h.Enemy == walker);
        Assert.Equal(0.5, walkerHits[1].RealTime - walkerHits[0].RealTime, 0.03);
    }

    [Fact]
    public void A_hit_still_pending_when_the_cloud_ends_is_lost()
    {
        var f = new SkillFixture();
        var mines = Mines(f, pool: 1);
        mines.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 0.3f, damage: 4));
        f.Hero.Transform.Position = new Vector3(50, 0, 0);
        var walker = f.AddEnemy(0, 0);
        var late = f.AddEnemy(0, 10);
        f.Seconds(0.1f);
        // This enemy started outside the cloud and is brought in about 0.1 s after the burst,
        // while the cloud still lasts. It therefore gets a first hit, but its second would be due
        // near 0.6 s.
        late.Transform.Position = new Vector3(0, 0, 3);
        f.Seconds(1.5f);
        // the cloud lasts 0.3 s: each enemy's second hit, due 0.5 s after its first, never comes
        Assert.Equal(1, f.HitsOn(walker));
        Assert.Equal(1, f.HitsOn(late));
    }

    [Fact]
    public void A_mine_is_set_off_only_by_an_enemy_and_shows_no_more_once_it_bursts()
    {
        var f = new SkillFixture();
        var mines = Mines(f, pool: 1);
        mines.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 5f, damage: 4));
        var mine = mines._poisonMines[0];
        f.Hero.Transform.Position = new Vector3(50, 0, 0);
        // Scene objects are made inside a Build scope, as the fixture does for its own. The rock
        // lies right on the mine, so only its not being an enemy can keep the mine from going off.
        using (f.World.Build())
        {
            var rock = new SceneObject("Rock");
            rock.Transform.Position = mine.Transform.Position;
            rock.Add<SphereCollider>().Radius = 0.5f;
        }
        f.Seconds(0.5f);
        Assert.False(mine.IsActivated);
        Assert.True(mine._visual!.Object.ActiveSelf);

        var walker = f.AddEnemy(mine.Transform.Position.X, mine.Transform.Position.Z, speed: 0f);
        f.Seconds(0.1f);
        Assert.True(mine.IsActivated);
        Assert.False(mine._visual.Object.ActiveSelf);
        f.Seconds(1f);
        Assert.Equal(2, f.HitsOn(walker));
    }

    [Fact]
    public void Spinning_blades_cut_an_enemy_in_their_ring_for_15_a_hit()
    {
        var f = new SkillFixture();
        var enemy = f.AddEnemy(0, SkillTemplates.BladeRadius, speed: 0f);
        Skill[] blades;
        using (f.World.Build())
        {
            var root = new SceneObject("BladeStorm");
            root.Transform.SetParent(f.Hero.Transform, keepWorld: false);
            blades = SkillTemplates.AddBlades(root);
        }
        // The last tier is the one whose blades deal 15. The enemy stands still on the ring's
        // radius, so the blades have to come round to it.
        foreach (var blade in blades) blade.Initialize(f.Hero.Transform, SkillTemplates.BladeTiers()[^1]);
        f.Seconds(1.5f);
        // Assert.All passes on an empty list, so this check must come first. The number of hits is
        // left open.
        Assert.NotEmpty(f.Hits);
        Assert.All(f.Hits, h => Assert.Equal((enemy, 15), (h.Enemy, h.Damage)));
    }
}
