using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// One physics step of a fight with the whole enemy pool released around an immortal hero: every enemy
/// chases or shoots, shots fly, contacts start and end. A steady fight must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FightBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("TutorialState", "{\"groupIndex\":99,\"tutorialIndices\":[]}");
        _world = GameBootstrap.CreateWorld(new GameOptions { Seed = 11, Prefs = prefs });
        _world.Step(Clock.FixedStep);
        var container = ManagersContainer.instance!;
        var hero = container.PlayerManager!.Player!;
        hero.HealthController.ImmortalySwitcher(true);
        // the hero's hits do no harm, so the whole pool stays on the field
        hero.DamageDealer.Initialize(0, true);
        var enemies = container.EnemyManager!;
        foreach (var type in enemies._enemiesConfig) enemies.TakeEnemiesFromPullRequest(type, EnemyManager.PoolPerType);
        // let every enemy reach the hero and the lists and scratch arrays reach their steady sizes
        for (int i = 0; i < 600; i++) Step();
        Console.WriteLine($"// enemies alive: {enemies.EnemiesAlive.Count}");
    }

    [Benchmark]
    public void Step() => _world.Step(Clock.FixedStep);
}
