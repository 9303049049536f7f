/// <summary>How a run of the game is set up by its host.</summary>
public sealed record GameOptions
{
    /// <summary>Seed of the random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where saved records live; null keeps them in memory (tests).</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Systems the world runs from before its first scene is built (the scene may ask for them).</summary>
    public IWorldSystem[] Systems { get; init; } = Array.Empty<IWorldSystem>();
}

/// <summary>Makes a world that runs the game: templates registered, the first scene built.</summary>
public static class GameBootstrap
{
    /// <summary>The name of the game's data folder under the user's data home.</summary>
    public const string DataFolderName = "crystal-arena";

    // Routine records made at start; a fight with every skill at its last tier runs about 330 at once.
    private const int ReservedRoutines = 1024;
    // Room in the world's lists for the components of the scene and its pools (120 enemies bring several each).
    private const int ReservedComponents = 4096;

    public static World CreateWorld(GameOptions options)
    {
        var world = new World();
        world.Routines.Reserve(ReservedRoutines);
        world.Reserve(ReservedComponents);
        Rand.SetSeed(options.Seed ?? System.Environment.TickCount);
        if (options.Prefs != null) world.Prefs = options.Prefs;
        for (int i = 0; i < options.Systems.Length; i++) world.AddSystem(options.Systems[i]);
        var config = GameTuning.CreateConfig();
        LevelTemplates.Register(world.Templates, config.GetMaxLevels);
        bool first = true;
        world.SceneBuilder = w =>
        {
            // every later scene starts from a seed of its own, drawn from the run's random source: a recording
            // of that scene alone can start a world from it
            if (!first) Rand.SetSeed(Rand.Range(0, int.MaxValue));
            first = false;
            DailyFight.BeforeScene();
            GameScene.Build(w, config);
        };
        world.LoadFirstScene();
        return world;
    }
}
