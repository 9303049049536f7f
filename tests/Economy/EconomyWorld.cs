namespace Tests.Economy;

/// <summary>The whole game scene booted on an in-memory profile, with short cuts to the fight's coins and chests.</summary>
internal sealed class EconomyWorld
{
    public readonly World World;
    public readonly MemoryPreferenceStore Prefs;

    public EconomyWorld(MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Log.ToConsole = false;
        World = GameBootstrap.CreateWorld(new GameOptions { Seed = 5, Prefs = Prefs });
        World.ThrowOnError = true;
        World.Step(0.02f);
    }

    public static ManagersContainer Container => ManagersContainer.instance!;
    public static CoinsManager Coins => Container.CoinsManager!;
    public static ChestManager Chests => Container.ChestManager!;

    /// <summary>The coins in the saved profile as a fresh read of the store would find them.</summary>
    public static int SavedCoins => Container.GetDataManager!.GetPlayerData().coins;

    public static int ProfileCoins => Container.GetPlayerProfileManager!.GetPlayerData.coins;

    /// <summary>Releases one enemy and lets it die, the whole road of a kill.</summary>
    public static void Kill()
    {
        var enemies = Container.EnemyManager!;
        enemies.TakeEnemiesFromPullRequest(enemies._enemiesConfig![0], 1);
        enemies.EnemiesAlive[^1].Die();
    }

    /// <summary>Releases the next chest and puts the hero on it; the opening starts in the next physics step.</summary>
    public Chest ReleaseAndTouchChest()
    {
        Chests.TakeChestFromPullRequest();
        var chest = Chests.EnvironmentAlive[^1];
        Container.PlayerManager!.Player!.Transform.Position = chest.Transform.Position;
        World.Step(0.02f);
        return chest;
    }

    /// <summary>Touches a chest and waits out its opening.</summary>
    public void TakeChest()
    {
        ReleaseAndTouchChest();
        World.Step(0.02f, (int)(Chest.OpenSeconds / 0.02f) + 2);
    }

    public void StartFight()
    {
        World.Input.SetKey(Key.Enter, true);
        World.Step(1f / 60f);
        World.Input.SetKey(Key.Enter, false);
        World.Step(1f / 60f, 7 * 60); // the count-down of 3 × 101 physics steps, then 0.6 s
    }
}
