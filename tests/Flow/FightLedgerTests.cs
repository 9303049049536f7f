/*
 * Checks the fight ledger from three sides: against an independent count of lost enemy health,
 * against a replay of the same fight, and by feeding health points in by hand. The first two tests
 * run a whole autoplay fight and then read the ledger out of the arena screen of the live scene.
 * The third builds an otherwise empty world, so it alone controls how many points go in. Tests
 * that read the ledger must do so before the world is cleared.
 */
namespace Tests.Flow;

/// <summary>The per-skill story of a fight: every hit credited once, to what dealt it, and the same story in a replay.</summary>
public class FightLedgerTests
{
    /// <summary>
    /// Looked up anew through the static container on each call, so after a replay it finds the
    /// ledger of the scene the replay built.
    /// </summary>
    private static FightLedger Ledger() =>
        ManagersContainer.instance!.GetMainUI.ScreenManager.GetScreen<ArenaScreen>()!.Object.Get<FightLedger>()!;

    private static string Told(FightLedger ledger) => string.Join("; ", ledger.Lines());

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Every_hit_on_an_enemy_is_credited_once_so_the_lines_sum_to_the_fights_damage_and_kills(int seed)
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs });
        // the health every enemy lost, counted apart from the ledger: from its health at release to its health after each hit
        var enemies = ManagersContainer.instance!.EnemyManager;
        var before = new Dictionary<EnemyCreature, int>();
        long lost = 0;
        enemies.OnEnemySpawned += e =>
        {
            // Set again at each spawn, even for an enemy seen before, so its count starts from the
            // health of this release.
            before[e] = e.Stats.health;
            // An enemy that spawns again still has its handler; a second one would count each of
            // its hits twice.
            if (!Watched.Add(e)) return;
            e.HealthController.OnTakeDamage += left =>
            {
                // Overkill is cut off at zero: a hit that takes an enemy from 10 to -3 adds 10,
                // not 13.
                lost += before[e] - Math.Max(0, left);
                before[e] = left;
            };
        };
        var tally = new RunTally();
        world.AddSystem(tally);
        var run = AutoplayRunner.Run(world, new AutoplayRunner.Options(seed, 60));
        var ledger = Ledger();
        var lines = ledger.Lines();
        Assert.True(lost > 0, run.Summary.ToString());
        Assert.Equal(lost, lines.Sum(l => l.Damage));
        Assert.Equal(lost, ledger.TotalDamage);
        Assert.Equal(tally.Kills, lines.Sum(l => l.Kills));
        // every hit of a fight comes from the sword or a skill
        Assert.DoesNotContain(lines, l => l.Name == FightLedger.OtherName);
        Assert.Contains(lines, l => l.Name == FightLedger.SwordName && l.Damage > 0);
        Assert.Contains(lines, l => l.Name != FightLedger.SwordName && l.Damage > 0 && l.Tier > 0 && l.SecondsHeld > 0);
        // Only the damage figures are compared, so lines with equal damage may stand in either
        // order.
        Assert.Equal(lines.OrderByDescending(l => l.Damage).Select(l => l.Damage), lines.Select(l => l.Damage));
        TestWorld.Clear(world);
        Watched.Clear();
    }

    private static readonly HashSet<EnemyCreature> Watched = new();

    [Fact]
    public void A_replay_tells_the_same_story_line_for_line()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var recorder = ReplayRecorder.Start(prefs, 5, ReplayFeed.InFrame);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 5, Prefs = prefs });
        world.AddSystem(recorder);
        AutoplayRunner.Run(world, new AutoplayRunner.Options(5, 45));
        string played = Told(Ledger());
        // Both buffers have this length, so the final comparison also covers the unused tail,
        // which is zero in each.
        var health = new float[FightLedger.HealthPoints + 1];
        int points = Ledger().CopyHealth(health);
        TestWorld.Clear(world);

        ReplayRunner.Run(recorder.Replay);

        Assert.Equal(played, Told(Ledger()));
        var replayed = new float[health.Length];
        Assert.Equal(points, Ledger().CopyHealth(replayed));
        Assert.Equal(health, replayed);
    }

    [Fact]
    public void The_whole_fight_chart_keeps_its_points_by_merging_pairs_and_keeps_the_dips()
    {
        var world = TestWorld.Create();
        FightLedger ledger;
        using (world.Build()) ledger = new SceneObject("Ledger").Add<FightLedger>();
        for (int i = 0; i < FightLedger.HealthPoints; i++) ledger.AddPoint(i == 7 ? 0.1f : 1f);
        float seconds = ledger.SecondsPerPoint;
        // The chart is exactly full here, so this one point forces the merge: half the points
        // remain, plus the new one, each spanning twice the time.
        ledger.AddPoint(0.5f);
        var points = new float[FightLedger.HealthPoints + 1];
        int n = ledger.CopyHealth(points);
        Assert.Equal(FightLedger.HealthPoints / 2 + 1, n);
        Assert.Equal(2 * seconds, ledger.SecondsPerPoint);
        // Points 6 and 7 merge into point 3, which keeps the lower of 1 and 0.1; an average would
        // have given 0.55.
        Assert.Equal(0.1f, points[3]);
        Assert.Equal(0.5f, points[n - 1]);
        TestWorld.Clear(world);
    }
}
