namespace Engine;

/// <summary>Where the game keeps its saves and log: one folder per user.</summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppName = "crystal-arena";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (the --data-dir flag), else
    /// $XDG_DATA_HOME/crystal-arena, else ~/.local/share/crystal-arena. The folder is not created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>The same rule with the environment passed in (tests).</summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // a relative XDG_DATA_HOME is invalid and must be ignored
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppName);
        return Path.Combine(home, ".local", "share", AppName);
    }

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // no home at all (a bare service account): fall back to the working folder rather than the root
        return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
    }
}
