using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tests;

/// <summary>
/// One quit signal ends every headless mode in its orderly way: the loop stops where it is, the mode's
/// summary (or report) is still written, and the exit code is 128 + the signal's number. The balance report
/// passes the signal to its fights and leaves none of them running.
/// </summary>
[Collection("Child processes")]
public class SignalTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ca-signal-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string DotNet => System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    // a replay of 15 idle minutes on the start screen: longer than any test waits
    private string LongReplay()
    {
        string path = Path.Combine(_dir, "long.rep");
        var header = new ReplayHeader(Replay.BuildVersion, 1, false, ReplayFeed.BeforeFrame, AutoplayRunner.FreshProfile().Snapshot());
        var frames = new List<ReplayFrame>(54_000);
        for (int i = 0; i < 54_000; i++) frames.Add(new ReplayFrame(1f / 60f, 1280, 720, default));
        new Replay(header, frames).Save(path);
        return path;
    }

    [Theory]
    [InlineData("autoplay", 15, "autoplay: fight")]
    [InlineData("autoplay", 2, "autoplay: fight")]
    [InlineData("autoplay", 1, "autoplay: fight")]
    [InlineData("replay", 15, "replayed: ")]
    [InlineData("replay", 2, "replayed: ")]
    [InlineData("replay", 1, "replayed: ")]
    [InlineData("balance", 15, "fights finished")]
    [InlineData("balance", 2, "fights finished")]
    public async Task One_quit_signal_ends_the_mode_with_its_summary_and_128_plus_the_signal(string mode, int signal, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        int seed = 500_000 + Random.Shared.Next(100_000);
        string args = mode switch
        {
            "autoplay" => "--headless --autoplay --soak --seconds 1e300",
            "replay" => $"--headless --replay \"{LongReplay()}\"",
            _ => $"--headless --autoplay --runs 60 --upgrades 20 --seconds 600 --seed {seed} --report \"{Path.Combine(_dir, "balance")}\"",
        };
        var info = new ProcessStartInfo(DotNet, $"\"{Path.Combine(AppContext.BaseDirectory, "CrystalArena.Desktop.dll")}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(info)!;
        // a run that fails here must not leave its game running for ever
        using var stop = new ProcessStopper(game);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = new StringBuilder();
        var started = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.AppendLine(e.Data);
            // the first log line comes once the signals are listened to
            if (e.Data.Contains("Saves:")) started.Set();
        };
        game.BeginErrorReadLine();
        Assert.True(started.Wait(TimeSpan.FromSeconds(60)), "the mode never started");
        if (mode == "balance") Thread.Sleep(1500); // the first fights' processes are under way
        Assert.Equal(0, SendSignal(game.Id, signal));
        // a guard against a run that goes on, not a timing: one signal ends each mode at its next frame
        Assert.True(game.WaitForExit(30_000), $"{mode} went on after signal {signal}");
        game.WaitForExit();

        string text = await output;
        string log;
        lock (errors) log = errors.ToString();
        Assert.Equal(128 + signal, game.ExitCode);
        Assert.Contains(said, text + log);
        if (mode != "balance") return;
        // it stopped short: the fights not yet played were not started
        var finished = System.Text.RegularExpressions.Regex.Match(log, @"(\d+) of 60 fights finished");
        Assert.True(finished.Success && int.Parse(finished.Groups[1].Value) < 60, log);
        Assert.Empty(FightsStillRunning(seed, 60));
    }

    // the balance report's fights are processes of this game started with "--seed N"
    private static List<int> FightsStillRunning(int seed, int runs)
    {
        var left = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string line;
            try { line = File.ReadAllText(Path.Combine(dir, "cmdline")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            for (int i = 0; i < runs; i++)
                if (line.Contains($"\0--seed\0{seed + i}\0", StringComparison.Ordinal) && line.Contains("--autoplay", StringComparison.Ordinal))
                    left.Add(pid);
        }
        return left;
    }

    private sealed class ProcessStopper(Process process) : IDisposable
    {
        public void Dispose()
        {
            try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }
    }
}
