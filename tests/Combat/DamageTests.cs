/*
 * Puts damage dealers and receivers into a small scene and counts the hits that come out. The
 * contact tests place the pair apart, run frames, move one transform into the other and run frames
 * again, so the hit has to come from a trigger entry and not from the starting overlap. The
 * receiver reports through OnTakeDamage with the amount, the dealer through OnGiveDamage without
 * one. Periodic damage and the pick-up radius are called directly on their components, with no
 * contact. xUnit builds a new instance for each test case, so scenes are not shared between cases.
 */
namespace Tests.Combat;

/// <summary>Contact hits through trigger entries, sides, and periodic damage on real time.</summary>
public class DamageTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_receiver_is_hit_once_per_entry_however_long_it_stays()
    {
        var dealer = _scene.Dealer(new Vector3(0, 0, 0), damage: 7, playerTeam: true);
        var target = _scene.Reciever(new Vector3(5, 0, 0), playerTeam: false);
        var hits = new List<int>();
        int given = 0;
        target.OnTakeDamage += hits.Add;
        dealer.OnGiveDamage += () => given++;

        // These frames run while the pair is five units apart, so the move below counts as an
        // entry.
        _scene.Frames(2);
        target.Transform.Position = new Vector3(0.3f, 0, 0);
        // Ten frames of unbroken overlap would add more sevens to the list if damage were dealt
        // per frame.
        _scene.Frames(10);
        Assert.Equal(new[] { 7 }, hits);

        target.Transform.Position = new Vector3(5, 0, 0);
        // The frames between leaving and coming back let the exit be noticed; without them the
        // second move would be more of the same contact.
        _scene.Frames(2);
        target.Transform.Position = new Vector3(0, 0, 0.3f);
        _scene.Frames(2);
        Assert.Equal(new[] { 7, 7 }, hits);
        Assert.Equal(2, given);
    }

    /// <summary>
    /// The four rows are all the team pairs: a hit needs the two flags to differ.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_dealer_hurts_only_the_other_side(bool dealerTeam, bool recieverTeam, bool hurts)
    {
        var dealer = _scene.Dealer(Vector3.Zero, damage: 3, dealerTeam);
        var target = _scene.Reciever(new Vector3(5, 0, 0), recieverTeam);
        int hits = 0, given = 0;
        target.OnTakeDamage += _ => hits++;
        dealer.OnGiveDamage += () => given++;
        _scene.Frames(1);
        target.Transform.Position = Vector3.Zero;
        _scene.Frames(2);
        Assert.Equal(hurts ? 1 : 0, hits);
        Assert.Equal(hurts ? 1 : 0, given);
    }

    [Fact]
    public void A_collider_without_a_receiver_is_not_a_hit()
    {
        var dealer = _scene.Dealer(Vector3.Zero, damage: 3, playerTeam: false);
        int given = 0;
        dealer.OnGiveDamage += () => given++;
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(5, 0, 0);
        // The wall has a collider and makes the same move as a target would, so it is the missing
        // receiver that keeps the count at 0.
        wall.Add<SphereCollider>();
        _scene.Frames(1);
        wall.Transform.Position = Vector3.Zero;
        _scene.Frames(2);
        Assert.Equal(0, given);
    }

    [Fact]
    public void A_shot_on_an_immortal_hero_still_reports_its_hit()
    {
        var hero = _scene.SpawnHero(new Vector3(10, 0, 0));
        hero.HealthController.ImmortalySwitcher(true);
        int health = hero.Stats.health;
        var shot = _scene.Dealer(new Vector3(10, 1, 3), damage: 20, playerTeam: false);
        int given = 0;
        shot.OnGiveDamage += () => given++;
        _scene.Frames(1);
        // Here the dealer moves and the hero stands still, so an entry counts whichever side made
        // it.
        shot.Transform.Position = new Vector3(10, 1, 0);
        _scene.Frames(2);
        // Immortality blocks the loss of health but not the dealer's event, so a shot that reacts
        // to its own hit still can.
        Assert.Equal(1, given);
        Assert.Equal(health, hero.Stats.health);
    }

    [Fact]
    public void Periodic_damage_ticks_on_real_time_while_the_game_is_frozen()
    {
        var target = _scene.Reciever(new Vector3(5, 0, 0), playerTeam: false);
        var owner = new SceneObject("Mine").Add<RoutineOwner>();
        var ticks = new List<double>();
        target.OnTakeDamage += _ => ticks.Add(_scene.World.Clock.RealNow);
        // With the scale at zero the game clock stands still, so the second tick can come from
        // real time alone.
        Time.Scale = 0f;

        owner.StartRoutine(target.TakePereodicDamage(4, 2));
        // The first tick is already there before any frame has run, because starting the routine
        // runs it up to its first wait.
        Assert.Single(ticks);
        _scene.Run(0.48f);
        Assert.Single(ticks);
        // 0.48 + 0.04 = 0.52 s, so the second tick falls between 0.48 and 0.52 s after the first.
        _scene.Run(0.04f);
        Assert.Equal(2, ticks.Count);
        _scene.Run(2f);
        Assert.Equal(2, ticks.Count);
        Assert.Equal(0, _scene.World.Clock.PhysicsStepCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Periodic_damage_with_no_count_does_nothing(int count)
    {
        var target = _scene.Reciever(Vector3.Zero, playerTeam: false);
        int hits = 0;
        target.OnTakeDamage += _ => hits++;
        var routine = target.TakePereodicDamage(4, count);
        // The routine is advanced by hand: a first MoveNext of false means it ended without
        // waiting or dealing a hit.
        Assert.False(routine.MoveNext());
        Assert.Equal(0, hits);
    }

    [Fact]
    public void The_pick_up_radius_grows_from_the_template_radius_and_never_compounds()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        _scene.Frames(1);
        var buffs = hero.BuffReciever;
        buffs.UpgradeCollider(2f);
        buffs.UpgradeCollider(3f);
        // Upgrades of 2 and then 3 give three times the template radius; multiplying the current
        // radius would give six.
        Assert.Equal(HeroTemplate.PickupRadius * 3f, buffs.CapsuleCollider.Radius, 4);

        var rewards = new List<int>();
        buffs.OnTakeCrystall += rewards.Add;
        buffs.TakeCrystall(5);
        Assert.Equal(new[] { 5 }, rewards);
        Assert.True(buffs._confettiEffect!.IsPlaying);
    }
}
