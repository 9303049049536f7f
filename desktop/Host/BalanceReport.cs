using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Desktop;

/// <summary>
/// Plays many seeded bot fights and reports how long they last. Each fight runs in a child process of this
/// program: the game keeps process-wide state (the random source, the scene's single instances, the current
/// world), so separate processes are what keeps the fights apart and every seed's result the same however
/// many run at once. Fight i at every upgrade level uses seed S + i, so levels are compared on the same fights.
/// </summary>
internal static partial class BalanceReport
{
    public sealed record Fight(int Index, int Seed, int Upgrades, int Hero, double Seconds, string State, int Level, int Kills, int Coins)
    {
        /// <summary>The skills the fight ended with, as the bot's summary lists them.</summary>
        public string Skills { get; init; } = "";

        /// <summary>Enemies inside the camera's view when the fight clock showed 60 and 180; null when the fight ended sooner.</summary>
        public int? InView60 { get; init; }

        public int? InView180 { get; init; }

        public bool Failed => State == "failed";
    }

    public sealed record Settings(int Runs, int Seed, double Seconds, int UpgradesFrom, int UpgradesTo, int Hero, string ReportPath);

    /// <summary>The most fights one report plays at each upgrade level.</summary>
    public const int MaxRuns = 100_000;

    public static int Run(Settings settings, TextWriter output, TextWriter progress)
    {
        // found now, not after every fight has been played
        string? unwritable = ReportProblem(settings.ReportPath);
        if (unwritable != null)
        {
            progress.WriteLine($"crystal-arena: --report {settings.ReportPath}: {unwritable}");
            return HostCommandLine.UsageError;
        }
        var jobs = new List<(int Index, int Seed, int Upgrades)>();
        for (int k = settings.UpgradesFrom; k <= settings.UpgradesTo; k++)
            for (int i = 0; i < settings.Runs; i++) jobs.Add((jobs.Count, settings.Seed + i, k));
        var fights = new Fight[jobs.Count];
        int done = 0;
        var bar = new ProgressBar(progress, jobs.Count);
        bar.Draw(0);
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, (job, loop) =>
        {
            // after a quit signal no fight starts; those running are passed the signal and waited for
            if (QuitSignals.Requested) { loop.Stop(); return; }
            var fight = PlayOne(job.Index, job.Seed, job.Upgrades, settings);
            fights[job.Index] = fight;
            if (fight.State != Interrupted) bar.Draw(Interlocked.Increment(ref done));
        });
        bar.Finish();
        if (QuitSignals.Requested)
        {
            fights = Array.FindAll(fights, f => f != null && f.State != Interrupted);
            progress.WriteLine(Invariant($"balance report stopped by a signal: {fights.Length} of {jobs.Count} fights finished; the report holds those"));
        }

        foreach (var f in fights) output.WriteLine(Line(f));
        var played = Array.FindAll(fights, f => !f.Failed);
        if (settings.UpgradesTo > settings.UpgradesFrom)
            for (int k = settings.UpgradesFrom; k <= settings.UpgradesTo; k++)
            {
                int level = k;
                var at = Array.FindAll(played, f => f.Upgrades == level);
                output.WriteLine(Invariant($"upgrades {k}: median survival {Percentile(Seconds(at), 50):0.0} s over {at.Length} fights"));
            }
        if (settings.UpgradesTo > settings.UpgradesFrom) output.WriteLine(MetaLine(played, settings));
        try
        {
            WriteCsv(settings.ReportPath + ".csv", fights);
            Plot.Write(settings.ReportPath + ".png", played, settings);
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e))
        {
            output.WriteLine(PercentileLine(played));
            progress.WriteLine($"crystal-arena: the report could not be written to {settings.ReportPath}: {e.Message}");
            return 1;
        }
        // the percentiles close the output; where the files went is told beside the progress bar
        progress.WriteLine($"report: {Path.GetFullPath(settings.ReportPath + ".csv")}, {Path.GetFullPath(settings.ReportPath + ".png")}");
        output.WriteLine(PercentileLine(played));
        if (QuitSignals.Requested) return QuitSignals.ExitCode;
        return played.Length == fights.Length ? 0 : 1;
    }

    /// <summary>
    /// Why PATH.csv and PATH.png could not be written, or null when they can: the folder is made and each file
    /// opened for writing (a file made only by this check is taken away again).
    /// </summary>
    internal static string? ReportProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "wants a path, not an empty value";
        string name = Path.GetFileName(path);
        if (name.Length == 0 || name == "." || name == "..") return "wants a file name (PATH.csv and PATH.png are written), not a folder";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            foreach (var file in new[] { path + ".csv", path + ".png" })
                if (OutputFile.Problem(file) is string problem) return $"{file}: {problem}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written ({e.Message})";
        }
    }

    // a fight whose process a quit signal ended: neither played nor failed, and left out of the report
    private const string Interrupted = "interrupted";

    /// <summary>
    /// How long the upgrade table lasts a player who earns the bot's median coins at each level: the
    /// fights until its last entry is bought. Levels the report did not play take the nearest one played.
    /// </summary>
    public static string MetaLine(IReadOnlyList<Fight> played, Settings settings)
    {
        var config = GameTuning.CreateProfileConfig();
        var table = config.GetUpgradeConfigs;
        var coins = new double[settings.UpgradesTo - settings.UpgradesFrom + 1];
        for (int k = 0; k < coins.Length; k++)
        {
            int level = settings.UpgradesFrom + k;
            var at = new List<double>();
            foreach (var f in played) if (f.Upgrades == level) at.Add(f.Coins);
            coins[k] = Percentile(at.ToArray(), 50);
        }
        long price = 0;
        foreach (var entry in table) price += entry.price;
        int fights = FightsToBuy(table, config.GetStartCoins, level => coins[Math.Clamp(level - settings.UpgradesFrom, 0, coins.Length - 1)]);
        string count = fights < 0 ? "never" : Invariant($"{fights}");
        return Invariant($"meta: the upgrade table ({table.Length} entries, {price} coins) is bought in {count} fights at the median coins of each level");
    }

    /// <summary>
    /// Fights played until every entry of <paramref name="table"/> is bought, starting from
    /// <paramref name="startCoins"/>, each fight paying <paramref name="coinsAt"/> of the level it was fought at
    /// and each purchase made as soon as it is covered; -1 when the coins never get there (10000 fights).
    /// </summary>
    public static int FightsToBuy(KestraGames.UpgradeConfig[] table, int startCoins, Func<int, double> coinsAt)
    {
        double coins = startCoins;
        int level = 0, fights = 0;
        while (level < table.Length && coins >= table[level].price) coins -= table[level++].price;
        while (level < table.Length)
        {
            if (++fights > 10_000) return -1;
            coins += coinsAt(level);
            while (level < table.Length && coins >= table[level].price) coins -= table[level++].price;
        }
        return fights;
    }

    public static string Line(Fight f) => f.Failed
        ? Invariant($"fight {f.Index + 1}: seed {f.Seed}, upgrades {f.Upgrades}, hero {f.Hero}: failed")
        : Invariant($"fight {f.Index + 1}: seed {f.Seed}, upgrades {f.Upgrades}, hero {f.Hero}: survived {f.Seconds:0.##} s, {f.State}, level {f.Level}, kills {f.Kills}, coins {f.Coins}");

    public static string PercentileLine(IReadOnlyList<Fight> fights)
    {
        double[] Of(Func<Fight, double> pick) { var v = new double[fights.Count]; for (int i = 0; i < v.Length; i++) v[i] = pick(fights[i]); return v; }
        string Three(double[] v, string format) =>
            $"p10 {Percentile(v, 10).ToString(format, CultureInfo.InvariantCulture)} p50 {Percentile(v, 50).ToString(format, CultureInfo.InvariantCulture)} p90 {Percentile(v, 90).ToString(format, CultureInfo.InvariantCulture)}";
        // the crowd is counted only over the fights that lasted to that second
        double[] Counted(Func<Fight, int?> pick)
        {
            var v = new List<double>();
            foreach (var f in fights) if (pick(f) is int n) v.Add(n);
            return v.ToArray();
        }
        string Crowd(double[] v) => v.Length == 0 ? "none" : $"{Three(v, "0.#")} ({v.Length} fights)";
        return $"percentiles over {fights.Count} fights: survival s {Three(Of(f => f.Seconds), "0.0")}; " +
               $"level {Three(Of(f => f.Level), "0.#")}; kills {Three(Of(f => f.Kills), "0.#")}; coins {Three(Of(f => f.Coins), "0.#")}; " +
               $"in view at 60 s {Crowd(Counted(f => f.InView60))}; at 180 s {Crowd(Counted(f => f.InView180))}";
    }

    /// <summary>The p-th percentile by linear interpolation between the closest ranks; 0 for no values.</summary>
    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    private static double[] Seconds(Fight[] fights) => Array.ConvertAll(fights, f => f.Seconds);

    private static Fight PlayOne(int index, int seed, int upgrades, Settings settings)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // run as "dotnet CrystalArena.Desktop.dll", the host is dotnet and the program is the assembly
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            // the assembly's own file, named so a single-file build (never run through dotnet) still compiles
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BalanceReport).Assembly.GetName().Name + ".dll"));
        foreach (var a in new[] { "--headless", "--autoplay", "--seed", Invariant($"{seed}"), "--seconds", Invariant($"{settings.Seconds}"),
                     "--upgrades", Invariant($"{upgrades}"), "--hero", Invariant($"{settings.Hero}") })
            start.ArgumentList.Add(a);
        try
        {
            using var child = Process.Start(start)!;
            var errors = child.StandardError.ReadToEndAsync();
            var output = child.StandardOutput.ReadToEndAsync();
            bool passed = WaitPassingQuitSignal(child);
            string text = output.Result;
            errors.Wait();
            // a fight ended by a signal (passed on by us, or sent to the whole group) printed a cut-short summary
            if (passed || child.ExitCode > 128)
            {
                if (QuitSignals.Requested) return new Fight(index, seed, upgrades, settings.Hero, 0, Interrupted, 0, 0, 0);
                Log.Error($"Balance fight {index + 1} (seed {seed}) was ended by a signal; exit {child.ExitCode}");
                return new Fight(index, seed, upgrades, settings.Hero, 0, "failed", 0, 0, 0);
            }
            var summary = ParseSummary(text);
            if (summary != null) return summary with { Index = index, Seed = seed, Upgrades = upgrades, Hero = settings.Hero };
            Log.Error($"Balance fight {index + 1} (seed {seed}) printed no summary; exit {child.ExitCode}: {Last(errors.Result)}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Balance fight {index + 1} could not start: {e.Message}");
        }
        return new Fight(index, seed, upgrades, settings.Hero, 0, "failed", 0, 0, 0);
    }

    private const int PassedSignalGraceMs = 5000;

    /// <summary>
    /// Waits for the fight's process to end; when a quit signal reaches this process meanwhile, passes the same
    /// signal on and, should the fight not end within a few seconds, kills it. Returns whether a signal was passed.
    /// </summary>
    private static bool WaitPassingQuitSignal(Process child)
    {
        while (!child.WaitForExit(50))
        {
            if (!QuitSignals.Requested) continue;
            if (OperatingSystem.IsWindows() || SendSignal(child.Id, QuitSignals.ExitCode - 128) != 0) child.Kill(entireProcessTree: true);
            if (!child.WaitForExit(PassedSignalGraceMs)) child.Kill(entireProcessTree: true);
            child.WaitForExit();
            return true;
        }
        child.WaitForExit(); // the output streams are read to their end
        return false;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private static string Last(string text)
    {
        var lines = text.Trim().Split('\n');
        return lines.Length == 0 ? "" : lines[^1];
    }

    [GeneratedRegex(@"^autoplay: fight (?<s>[0-9.]+) s( \([0-9:]+\))?, state (?<state>\w+), level (?<level>\d+), kills (?<kills>\d+), coins (?<coins>\d+)(, skills \[(?<skills>[^\]]*)\])?(, errors \d+)?(, in view at 60 s (?<v60>\d+|-), at 180 s (?<v180>\d+|-))?", RegexOptions.Multiline)]
    private static partial Regex SummaryPattern();

    /// <summary>Reads the summary line of a bot fight; null when there is none.</summary>
    public static Fight? ParseSummary(string text)
    {
        var m = SummaryPattern().Match(text);
        if (!m.Success) return null;
        var inv = CultureInfo.InvariantCulture;
        return new Fight(0, 0, 0, 0, double.Parse(m.Groups["s"].Value, inv), m.Groups["state"].Value,
            int.Parse(m.Groups["level"].Value, inv), int.Parse(m.Groups["kills"].Value, inv), int.Parse(m.Groups["coins"].Value, inv))
        {
            Skills = m.Groups["skills"].Value,
            InView60 = Count(m.Groups["v60"]),
            InView180 = Count(m.Groups["v180"]),
        };
    }

    private static int? Count(Group g) => g.Success && g.Value != "-" ? int.Parse(g.Value, CultureInfo.InvariantCulture) : null;

    public static void WriteCsv(string path, Fight[] fights)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var csv = new StringBuilder("fight,seed,upgrades,hero,survival_s,state,level,kills,coins,skills,in_view_60,in_view_180\n");
        foreach (var f in fights)
            csv.Append(Invariant($"{f.Index + 1},{f.Seed},{f.Upgrades},{f.Hero},{f.Seconds:0.##},{f.State},{f.Level},{f.Kills},{f.Coins},\"{f.Skills}\",{f.InView60},{f.InView180}\n"));
        File.WriteAllText(path, csv.ToString());
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // One line on the error stream, redrawn in place: the fights' own lines go to the output stream.
    private sealed class ProgressBar
    {
        private const int Width = 30;
        private readonly TextWriter _to;
        private readonly int _total;
        private readonly object _gate = new();

        public ProgressBar(TextWriter to, int total) { _to = to; _total = Math.Max(1, total); }

        public void Draw(int done)
        {
            lock (_gate)
            {
                int filled = done * Width / _total;
                _to.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} fights");
                _to.Flush();
            }
        }

        public void Finish()
        {
            lock (_gate) _to.WriteLine();
        }
    }
}
