namespace Desktop;

/// <summary>The world the host runs until the game's own start-up is wired in: a camera over an empty floor.</summary>
internal static class StandInGame
{
    public static World CreateWorld(HostOptions options)
    {
        var world = new World();
        if (options.Seed != null) Rand.SetSeed(options.Seed.Value);
        world.SceneBuilder = w =>
        {
            PrimitiveModels.Floor(24f, new Color(0.28f, 0.31f, 0.36f));
            PrimitiveModels.CameraAt(new Vector3(0, 11, -9), Vector3.Zero);
        };
        world.LoadFirstScene();
        return world;
    }
}
