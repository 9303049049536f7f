namespace Desktop;

/// <summary>Runs the world without a window: fixed 1/60 s frames as fast as they go.</summary>
internal static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(World world, HostOptions options)
    {
        StartupPhases.Mark(StartupPhases.Phase.World);
        var stats = new FrameStats();
        long frames = options.Frames ?? long.MaxValue;
        for (long i = 0; i < frames && !QuitSignals.Requested; i++)
        {
            stats.BeginFrame();
            world.RunFrame(FrameTime);
            world.EndFrame();
            stats.EndFrame();
            StartupPhases.Mark(StartupPhases.Phase.FirstFrame);
        }
        world.Shutdown();
        if (options.Stats)
        {
            Console.WriteLine(StartupPhases.Report());
            Console.WriteLine(stats.Report());
        }
        // a start-up that failed and was logged is not a successful run
        return world.ErrorCount == 0 ? 0 : 1;
    }
}
