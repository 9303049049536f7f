using System.Reflection;

namespace Desktop;

/// <summary>
/// Where the fonts and the icon are read from: the assets folder beside the program when there is one (a
/// build or `dotnet run`), else a copy of the resources a single-file build carries inside, written once
/// per version to the user's local data folder.
/// </summary>
internal static class AssetFolder
{
    private const string Prefix = "assets/";

    private static string? _resolved;

    public static string Path => _resolved ??= Resolve();

    private static string Resolve()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        var assembly = typeof(AssetFolder).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        var stamp = version.Replace('+', '-').Replace('/', '-');
        var folder = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "crystal-arena", "assets-" + stamp);
        try
        {
            foreach (var name in assembly.GetManifestResourceNames())
            {
                if (!name.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                var target = System.IO.Path.Combine(folder, name[Prefix.Length..].Replace('/', System.IO.Path.DirectorySeparatorChar));
                if (File.Exists(target)) continue;
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                // written beside and renamed, so a second game starting at the same time never reads half a font
                var temp = target + "." + Environment.ProcessId + ".tmp";
                using (var source = assembly.GetManifestResourceStream(name)!)
                using (var file = File.Create(temp))
                    source.CopyTo(file);
                File.Move(temp, target, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The game's fonts and icon could not be unpacked to {folder}: {e.Message}");
        }
        return folder;
    }
}
