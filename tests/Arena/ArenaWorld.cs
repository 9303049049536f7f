namespace Tests.Arena;

/// <summary>The whole game scene booted headless with a seed and the tutorial done, stepped one physics step per frame.</summary>
internal sealed class ArenaWorld
{
    public readonly World World;

    public ArenaWorld(int seed = 7)
    {
        Log.ToConsole = false;
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("TutorialState", "{\"groupIndex\":99,\"tutorialIndices\":[]}");
        World = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs });
        World.ThrowOnError = true;
        Step();
    }

    public ManagersContainer Container => ManagersContainer.instance!;
    public EnemyManager Enemies => Container.EnemyManager!;
    public PlayerCreature Hero => Container.PlayerManager!.Player!;
    public LevelEnvironment Level => GameManager.levelManager!.LevelEnvironment;
    public EnemyConfig Type(int index) => Enemies._enemiesConfig[index];

    public void Step(int frames = 1) => World.Step(TestWorld.Step, frames);

    /// <summary>Releases one enemy of a type and places it.</summary>
    public EnemyCreature Release(int type, Vector3 at)
    {
        Enemies.TakeEnemiesFromPullRequest(Type(type), 1);
        var enemy = Enemies.EnemiesAlive[^1];
        enemy.Transform.Position = at;
        return enemy;
    }

    /// <summary>A hit through the enemy's damage receiver, the road every hit takes.</summary>
    public static void Hit(Creature creature, int damage) => creature.DamageReciever.TakeDamage(damage);
}
