/*
 * Drives heroes in a CombatScene through their automatic attack and reads the result from the
 * weapon pivot, the recorded attack times and the hits on receivers. A cycle is a wait of 1.2 s on
 * the real clock, then a sweep of ten physics steps of 0.02 s, so swings begin 1.4 s apart.
 * OnAttack fires as the sweep begins, which is why tests run 1.2 s and then count single frames.
 * Target list tests sit here too, since that list decides where a swing points.
 */
namespace Tests.Combat;

/// <summary>The automatic swing: its rhythm on real time and physics, aiming, rage, and the stop at death.</summary>
public class AttackTests : IDisposable
{
    private readonly CombatScene _scene = new();
    /// <summary>
    /// Real-clock times at which swings began, filled by the handler that Hero attaches.
    /// </summary>
    private readonly List<double> _attacks = new();

    public void Dispose() => _scene.Dispose();

    private PlayerCreature Hero(Vector3 at)
    {
        var hero = _scene.SpawnHero(at);
        hero.OnAttack += () => _attacks.Add(_scene.World.Clock.RealNow);
        return hero;
    }

    /// <summary>
    /// The heading in degrees about the vertical axis: 0 looks along +Z, 180 along -Z and 270 along
    /// -X.
    /// </summary>
    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    [Fact]
    public void A_swing_comes_every_real_1_2_seconds_plus_the_ten_steps_of_its_sweep()
    {
        Hero(new Vector3(5, 0, 0));
        _scene.Run(4.1f);
        Assert.Equal(3, _attacks.Count);
        // The tolerance is just over one step of 0.02 s, as a swing can begin only on a frame.
        Assert.Equal(1.2, _attacks[0], 0.021);
        Assert.Equal(2.6, _attacks[1], 0.021);
        Assert.Equal(4.0, _attacks[2], 0.021);
    }

    [Fact]
    public void During_a_pause_a_swing_begins_on_time_but_its_sweep_waits_for_physics()
    {
        var hero = Hero(new Vector3(5, 0, 0));
        var attacker = hero.PlayerAttacker;
        _scene.Frames(1);
        Assert.False(attacker.WeaponVisible);
        Time.Scale = 0f;
        _scene.Run(5f);
        // Five real seconds would hold several waits, but the next one starts after the sweep, and
        // that cannot move without physics.
        Assert.Single(_attacks);
        Assert.True(attacker.WeaponVisible);
        Assert.True(attacker._attackEffect!.IsPlaying);
        // The hero at (5, 0, 0) aims at the origin, heading 270; the sweep starts 45 degrees
        // before that and ends 45 after, at 315.
        Assert.Equal(225f, Yaw(attacker.WeaponPivot), 1);

        Time.Scale = 1f;
        _scene.Frames(10);
        Assert.Equal(315f, Yaw(attacker.WeaponPivot), 1);
        Assert.False(attacker.WeaponVisible);
        Assert.False(attacker._attackEffect.IsPlaying);
        // The wait runs from the end of the sweep: 1.16 s is still short of 1.2 s, and 0.06 s more
        // passes it.
        _scene.Run(1.16f);
        Assert.Single(_attacks);
        _scene.Run(0.06f);
        Assert.Equal(2, _attacks.Count);
    }

    [Fact]
    public void Without_targets_the_sweep_turns_90_degrees_across_the_world_origin()
    {
        var pivot = Hero(new Vector3(5, 0, 0)).PlayerAttacker.WeaponPivot;
        _scene.Run(1.2f);
        Assert.Single(_attacks);
        // Read before the first sweep step, so the list holds the start and ten steps of about 9
        // degrees; entry 5 is the middle, on the aim.
        var yaws = new List<float> { Yaw(pivot) };
        for (int i = 0; i < 10; i++)
        {
            _scene.Frames(1);
            yaws.Add(Yaw(pivot));
        }
        Assert.Equal(225f, yaws[0], 1);
        Assert.Equal(270f, yaws[5], 1);
        Assert.Equal(315f, yaws[10], 1);
        for (int i = 1; i < yaws.Count; i++) Assert.True(yaws[i] > yaws[i - 1]);
    }

    [Fact]
    public void The_swing_aims_at_the_nearest_target()
    {
        var pivot = Hero(Vector3.Zero).PlayerAttacker.WeaponPivot;
        _scene.Targets.AddToList(new SceneObject("Far").Transform);
        // The list holds transforms, so a position set after adding still counts.
        _scene.Targets.Targets[0].Position = new Vector3(9, 0, 0);
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(0, 0, -4);
        _scene.Targets.AddToList(near.Transform);
        _scene.Run(1.2f);
        // Halfway through the sweep the blade points straight at its target, here along -Z.
        _scene.Frames(5);
        Assert.Equal(180f, Yaw(pivot), 1);
    }

    [Fact]
    public void Nearest_target_ties_go_to_the_earlier_entry_and_an_empty_list_gives_the_origin()
    {
        var targets = _scene.Targets;
        Assert.Equal(Vector3.Zero, targets.TakeNearestTarget(new Vector3(7, 0, 7)));
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(3, 0, 0);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(0, 0, 3);
        targets.AddToList(b);
        targets.AddToList(a);
        Assert.Equal(b.Position, targets.TakeNearestTarget(Vector3.Zero));
        // Adding it again puts B behind A. Both are 3 units away, so the tie now goes to A.
        targets.RemoveFromTargetList(b);
        targets.AddToList(b);
        Assert.Equal(a.Position, targets.TakeNearestTarget(Vector3.Zero));
    }

    [Fact]
    public void Statues_join_the_list_and_leave_it_when_broken_or_taken_away()
    {
        var targets = _scene.Targets;
        var statue = new SceneObject("Statue").Add<Statue>();
        _scene.Statues.RaiseSpawn(statue);
        // Disabling and taking a statue are separate events, and each must clear the entry.
        _scene.Statues.RaiseDisable(statue);
        Assert.Empty(targets.Targets);
        _scene.Statues.RaiseSpawn(statue);
        Assert.Equal(new[] { statue.Transform }, targets.Targets);
        _scene.Statues.RaiseTake(statue);
        Assert.Empty(targets.Targets);
        Assert.Same(targets, TargetManager.Instance);
    }

    [Fact]
    public void A_second_target_manager_removes_itself()
    {
        var second = new SceneObject("Second");
        using (_scene.World.Build())
        {
            second.Add<TargetManager>()._managersContainer = _scene.Container;
        }
        Assert.False(second.Exists());
        Assert.Same(_scene.Targets, TargetManager.Instance);
    }

    [Fact]
    public void Rage_mid_sweep_spins_on_from_where_the_weapon_stood_and_its_end_restarts_the_full_wait()
    {
        var attacker = Hero(new Vector3(5, 0, 0)).PlayerAttacker;
        var pivot = attacker.WeaponPivot;
        _scene.Run(1.2f);
        _scene.Frames(3);
        var stood = pivot.Rotation;

        // the first turn comes at once, from where the sweep left the weapon
        attacker.ActivateRage();
        // Rage turns the weapon 30 degrees at a time, the first turn within the ActivateRage call
        // and then one per frame.
        Assert.Equal(30f, Rotations.Angle(stood, pivot.Rotation), 1);
        Assert.True(attacker.WeaponVisible);
        Assert.Equal(CollisionDetection.Continuous, attacker._rigidbody!.Detection);
        Assert.True(attacker._rageEffect!.IsPlaying);
        _scene.Frames(1);
        Assert.Equal(60f, Rotations.Angle(stood, pivot.Rotation), 1);
        Assert.Equal(new Vector3(0, 1, 0), Vector3.Round(pivot.Up));
        // With these ten frames there have been 12 turns of 30 degrees, a full circle back to the
        // starting rotation.
        _scene.Frames(10);
        Assert.Equal(0f, Rotations.Angle(stood, pivot.Rotation), 1);
        _scene.Run(3f);
        Assert.Single(_attacks);

        attacker.DisactivateRage();
        Assert.False(attacker.WeaponVisible);
        Assert.False(attacker._rageEffect.IsPlaying);
        Assert.Equal(CollisionDetection.Discrete, attacker._rigidbody.Detection);
        // The earlier wait is not resumed: 1.18 s after rage ends there is still no swing, and at
        // 1.22 s there is.
        _scene.Run(1.18f);
        Assert.Single(_attacks);
        _scene.Run(0.04f);
        Assert.Equal(2, _attacks.Count);
    }

    [Fact]
    public void A_dead_hero_stops_swinging_and_hides_its_weapon()
    {
        var hero = Hero(new Vector3(5, 0, 0));
        var attacker = hero.PlayerAttacker;
        _scene.Run(1.2f);
        _scene.Frames(4);
        var stood = attacker.WeaponPivot.Rotation;
        hero.DamageReciever.TakeDamage(hero.Stats.health);
        Assert.False(attacker.WeaponVisible);
        Assert.False(attacker._attackEffect!.IsPlaying);
        // Time enough for four more swings had the hero lived.
        _scene.Run(6f);
        Assert.Single(_attacks);
        Assert.Equal(stood, attacker.WeaponPivot.Rotation);
    }

    [Fact]
    public void The_sweeping_blade_hits_an_enemy_in_reach_once_per_swing()
    {
        var hero = Hero(Vector3.Zero);
        var enemy = _scene.Reciever(new Vector3(0, 0, 1.2f), playerTeam: false, height: 1f);
        _scene.Targets.AddToList(enemy.Transform);
        var hits = new List<int>();
        enemy.OnTakeDamage += hits.Add;
        int heroHits = 0;
        hero.DamageReciever.OnTakeDamage += _ => heroHits++;

        _scene.Run(1.2f);
        // The blade has just appeared 45 degrees to the side, so it has not reached the enemy yet.
        Assert.Empty(hits);
        _scene.Frames(10);
        Assert.Equal(new[] { hero.Stats.damage }, hits);
        // 1.4 s is one whole cycle, wait and sweep, so exactly one more hit is due.
        _scene.Run(1.4f);
        Assert.Equal(2, hits.Count);
        Assert.Equal(0, heroHits);
    }

    [Fact]
    public void A_hero_shown_outside_a_fight_swings_without_a_target_list()
    {
        var world = TestWorld.Create();
        var hero = HeroGallery.Swinging(2).Get<PlayerCreature>()!;
        int attacks = 0;
        hero.OnAttack += () => attacks++;
        // 60 steps of waiting and ten of sweep end the swing by step 70. It ends at 45, so with no
        // target list the aim was heading 0.
        world.Step(TestWorld.Step, 71);
        Assert.Equal(1, attacks);
        Assert.Equal(45f, Yaw(hero.PlayerAttacker.WeaponPivot), 1);
        var walker = HeroGallery.Walking(0);
        Assert.Equal("MOVE", walker.Get<Visualiser>()!.Animator!.CurrentState);
        // These objects live in a world of their own, which the scene's Dispose does not clear.
        hero.Object.Destroy();
        walker.Destroy();
    }
}
