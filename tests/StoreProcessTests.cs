/*
 * Runs the store and the game as separate processes, since a kill, a quit signal or a second start
 * cannot well be tried on the test process itself. Start launches a DLL from the tests' own
 * folder: the small child program, which writes profiles without end or waits for a signal, or the
 * desktop game. The tests follow a process through its redirected output, end it or let it end,
 * and then check its exit code, its messages or what it left in the shared folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Xunit.Abstractions;

namespace Tests;

/// <summary>
/// The store and the game in processes of their own: killed at random instants, stopped by signals,
/// started twice on one folder, started without a display.
/// </summary>
[Collection("Child processes")]
public class StoreProcessTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-proc-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public StoreProcessTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The dotnet command line sets this variable to its own path, so the children run on the same
    /// host as the tests; without it the PATH decides.
    /// </summary>
    private static string DotNet => System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// setUp runs last before the start, so a caller can still change the environment. Redirection
    /// and environment changes need UseShellExecute off.
    /// </summary>
    private static Process Start(string dll, string arguments, Action<ProcessStartInfo>? setUp = null)
    {
        var info = new ProcessStartInfo(DotNet, $"\"{Path.Combine(AppContext.BaseDirectory, dll)}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        setUp?.Invoke(info);
        return Process.Start(info)!;
    }

    private const string Child = "CrystalArena.StoreChild.dll";
    private const string Game = "CrystalArena.Desktop.dll";

    /// <summary>
    /// Process.Kill cannot send a chosen signal, so libc's kill is called directly; it returns 0
    /// when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    [Fact]
    public void A_writer_killed_at_random_instants_always_leaves_its_last_complete_profile()
    {
        if (!OperatingSystem.IsLinux()) return;
        // a few seconds in the suite; more for a long run: CA_STORE_KILLS=500
        int kills = int.TryParse(System.Environment.GetEnvironmentVariable("CA_STORE_KILLS"), out int k) ? k : 12;
        // A fixed seed repeats the delays, though not the exact instant at which a kill lands.
        var random = new Random(12);
        // The highest number known to be on the disk, printed by a child or read from the file,
        // carried over from round to round.
        long confirmed = 0;
        int lost = 0;
        for (int i = 0; i < kills; i++)
        {
            using var child = Start(Child, $"writer \"{_dir}\"");
            long last = 0;
            var firstLine = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null || !long.TryParse(e.Data, out long n)) return;
                Interlocked.Exchange(ref last, n);
                firstLine.Set();
            };
            child.BeginOutputReadLine();
            // most kills land once saves are running, some during the start
            if (random.Next(6) != 0) firstLine.Wait(TimeSpan.FromSeconds(10));
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            // Waiting without a time limit also drains the redirected output, so the last printed
            // number has arrived before it is read below.
            child.WaitForExit();
            Assert.NotEqual(3, child.ExitCode); // the killed one before it still held the folder
            confirmed = Math.Max(confirmed, Interlocked.Read(ref last));

            using var reader = new FilePreferenceStore(_dir);
            // -1 means no readable profile and counts as a loss. If 57 was printed and the kill
            // came after save 58 but before its line, the file holds 58 = confirmed + 1, which is
            // allowed; 56 or 59 is a loss.
            long coins = -1;
            if (reader.KeptAsidePath == null && reader.SaveProblem == null && reader.HasKey("PlayerData"))
                using (var doc = JsonDocument.Parse(reader.GetString("PlayerData")))
                    coins = doc.RootElement.GetProperty("coins").GetInt64();
            else if (confirmed == 0 && !File.Exists(reader.FilePath)) coins = 0; // killed before its first save
            // the file holds the last confirmed profile, or the one whose save finished as the kill came
            if (coins < confirmed || coins > confirmed + 1) lost++;
            confirmed = Math.Max(confirmed, coins);
        }
        _output.WriteLine($"kills tried: {kills}, profiles lost: {lost}, last profile: {confirmed}");
        Assert.Equal(0, lost);
        Assert.True(confirmed > 0);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void A_quit_signal_saves_what_has_not_reached_the_disk_yet(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var child = Start(Child, $"signal \"{_dir}\"");
        // The child prints this after it has installed its handler and changed the record, so the
        // signal cannot arrive too early.
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        // No file yet, so the one read at the end can come only from the signal's save.
        Assert.False(File.Exists(Path.Combine(_dir, FilePreferenceStore.FileName)));
        Assert.Equal(0, SendSignal(child.Id, signal));
        // generous: the signal's save syncs the disk, which a busy machine can hold up for seconds
        Assert.True(child.WaitForExit(60_000), name);

        using var reader = new FilePreferenceStore(_dir);
        Assert.Equal("{\"coins\":42}", reader.GetString("PlayerData"));
    }

    [Fact]
    public void The_game_stopped_by_SIGTERM_ends_its_loop_saves_and_exits_with_143()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var game = Start(Game, $"--headless --data-dir \"{_dir}\"");
        string? first = game.StandardError.ReadLine();
        Assert.Contains("Saves: " + Path.Combine(_dir, FilePreferenceStore.FileName), first);
        Assert.Contains("log: " + Path.Combine(_dir, "log.txt"), first);
        Assert.Equal(0, SendSignal(game.Id, 15));
        Assert.True(game.WaitForExit(60_000));
        // By the shell's convention 128 + 15, the number of SIGTERM.
        Assert.Equal(143, game.ExitCode);
        Assert.Contains("SIGTERM received", File.ReadAllText(Path.Combine(_dir, "log.txt")));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_so_and_exits_with_1_without_touching_it()
    {
        // The test process itself plays the first game by holding the lock.
        Assert.Equal(DataFolderLock.Outcome.Locked, DataFolderLock.TryTake(_dir, out var held, out _));
        using (held)
        {
            using var second = Start(Game, $"--headless --frames 5 --data-dir \"{_dir}\"");
            string error = second.StandardError.ReadToEnd();
            second.WaitForExit();
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("already running on the data folder " + _dir, error);
            Assert.False(File.Exists(Path.Combine(_dir, "log.txt")));
        }
        // once the first has gone, the folder is free again
        Assert.Equal(DataFolderLock.Outcome.Locked, DataFolderLock.TryTake(_dir, out var again, out _));
        again!.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":unused")]
    public void Without_a_display_the_window_game_says_so_and_exits_with_1(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // a display number no virtual screen of this machine holds, so a test run beside one still finds none
        if (display == ":unused") display = UnusedDisplay();
        using var game = Start(Game, $"--frames 5 --data-dir \"{_dir}\"", info =>
        {
            // Both variables are removed first because the child inherits the tests' environment,
            // where a real display may be set.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) info.Environment["DISPLAY"] = display;
        });
        string error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("The window could not be opened", error);
    }

    /// <summary>
    /// Starts at 4000 and goes up past a number that has a lock file or a socket: if display 4000
    /// has either and 4001 has neither, the result is :4001.
    /// </summary>
    static string UnusedDisplay()
    {
        int n = 4000;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return ":" + n;
    }
}
