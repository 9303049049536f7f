using System.Diagnostics;

namespace Tests;

/// <summary>
/// One run of the game, or of the store's test child, in a fresh process: what it printed, once it ended with 0.
/// Tests that need a process's first-time work (once-per-process growth, a processor switch) start it here.
/// </summary>
internal static class ChildRun
{
    public const string Game = "CrystalArena.Desktop.dll";
    public const string StoreChild = "CrystalArena.StoreChild.dll";

    /// <param name="switchOff">a runtime setting started at 0 in the child (e.g. DOTNET_EnableAVX2), or null</param>
    public static string Output(string dll, string arguments, TimeSpan patience, string? switchOff = null)
    {
        string dotnet = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet, $"\"{Path.Combine(AppContext.BaseDirectory, dll)}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (switchOff != null) info.Environment[switchOff] = "0";
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(patience), $"{dll} {arguments} did not end within {patience.TotalSeconds:0} s");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
        return output.Result;
    }
}
