using System.Diagnostics;

namespace Tests;

/// <summary>
/// The game under a file-size limit of its own (ulimit -f), where every write fails as on a full disk:
/// the writes are dropped and told, the process is not killed by SIGXFSZ and does not crash.
/// </summary>
[Collection("Child processes")]
public class FullDiskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ca-full-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string DotNet => System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    [Theory]
    // blocks of 1 KB the process may write per file; 0 fails every write
    [InlineData(0, "--headless --frames 120 --data-dir {dir}/data", 0, "Lines not written")]
    [InlineData(0, "--headless --autoplay --seconds 5 --record {dir}/run.rep", 1, "The replay could not be written")]
    [InlineData(1, "--headless --autoplay --seconds 30 --record {dir}/run.rep", 1, "The replay could not be written")]
    [InlineData(0, "--headless --autoplay --runs 1 --seconds 5 --report {dir}/balance", 1, "could not be written")]
    public void A_write_past_the_limit_is_dropped_and_told_and_the_game_ends_as_usual(int blocks, string args, int code, string told)
    {
        if (!OperatingSystem.IsLinux()) return;
        string game = Path.Combine(AppContext.BaseDirectory, "CrystalArena.Desktop.dll");
        var info = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add($"ulimit -f {blocks} && exec \"{DotNet}\" \"{game}\" {args.Replace("{dir}", _dir)}");
        // the runtime's own start-up writes a file of executable memory unless this is off
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var child = Process.Start(info)!;
        var output = child.StandardOutput.ReadToEndAsync();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();

        Assert.True(child.ExitCode == code, $"exit {child.ExitCode}: {errors}");
        Assert.Contains(told, errors);
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.False(File.Exists(Path.Combine(_dir, "run.rep.tmp")));
        Assert.False(File.Exists(Path.Combine(_dir, "run.rep")));
    }
}
