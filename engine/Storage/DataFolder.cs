namespace Engine;

/// <summary>Where an application keeps its saves and log: one folder per user, named by the application.</summary>
public static class DataFolder
{
    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (the --data-dir flag), else
    /// $XDG_DATA_HOME/<paramref name="appName"/>, else ~/.local/share/<paramref name="appName"/>. The folder is not created here.
    /// </summary>
    public static string Resolve(string appName, string? overrideDir) =>
        Resolve(appName, overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeFolder());

    /// <summary>The same rule with the environment passed in (tests).</summary>
    public static string Resolve(string appName, string? overrideDir, string? xdgDataHome, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // a relative XDG_DATA_HOME is invalid and must be ignored
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, appName);
        return Path.Combine(home, ".local", "share", appName);
    }

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // no home at all (a bare service account): fall back to the working folder rather than the root
        return string.IsNullOrEmpty(home) ? Directory.GetCurrentDirectory() : home;
    }
}
