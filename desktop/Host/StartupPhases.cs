using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Marks of the start-up, taken as it goes (a timestamp each, nothing else) and told as one line with --stats:
/// from the process's start to Main, then each phase to the first frame on screen.
/// </summary>
internal static class StartupPhases
{
    public enum Phase { Main, Options, Window, Renderer, World, FirstFrame }

    private static readonly long[] Marks = new long[6];
    private static double _builtBesideMs = double.NaN;

    public static void Mark(Phase phase)
    {
        if (Marks[(int)phase] == 0) Marks[(int)phase] = Stopwatch.GetTimestamp();
    }

    /// <summary>The world was built on a thread of its own from <paramref name="begun"/> until now, while the window opened.</summary>
    public static void BuiltBeside(long begun)
    {
        if (double.IsNaN(_builtBesideMs)) _builtBesideMs = Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
    }

    /// <summary>The line, with the time from the process's start to Main read now from the system.</summary>
    public static string Report()
    {
        double sinceStart;
        try
        {
            // the process's start is known to the system only as wall time: compare it with now, less the time since Main
            using var self = Process.GetCurrentProcess();
            double total = (DateTime.Now - self.StartTime).TotalMilliseconds;
            sinceStart = total - Stopwatch.GetElapsedTime(Marks[(int)Phase.Main]).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            sinceStart = double.NaN;
        }
        return Format(sinceStart, Marks, _builtBesideMs);
    }

    /// <summary>
    /// "start-up: process 42 ms to Main, options 12 ms, window 106 ms, renderer and fonts 80 ms, world 163 ms, first frame 67 ms; first frame
    /// 390 ms after the process started". A phase that did not happen (no window headless) is left out. A world built
    /// beside the window (<paramref name="builtBesideMs"/>) shows the wait for it, and how long it took: "world 2 ms
    /// (built in 40 ms beside the window)".
    /// </summary>
    internal static string Format(double processToMainMs, long[] marks, double builtBesideMs = double.NaN)
    {
        var line = new System.Text.StringBuilder("start-up: process ");
        line.Append(double.IsNaN(processToMainMs) ? "?" : Ms(processToMainMs)).Append(" ms to Main");
        long main = marks[(int)Phase.Main], previous = main, last = main;
        string[] names = ["", "options", "window", "renderer and fonts", "world", "first frame"];
        for (int i = 1; i < names.Length; i++)
        {
            if (marks[i] == 0 || main == 0) continue;
            line.Append(", ").Append(names[i]).Append(' ').Append(Ms(Stopwatch.GetElapsedTime(previous, marks[i]).TotalMilliseconds)).Append(" ms");
            if (i == (int)Phase.World && !double.IsNaN(builtBesideMs)) line.Append(" (built in ").Append(Ms(builtBesideMs)).Append(" ms beside the window)");
            previous = last = marks[i];
        }
        double sinceMain = main == 0 ? 0 : Stopwatch.GetElapsedTime(main, last).TotalMilliseconds;
        string end = marks[(int)Phase.FirstFrame] != 0 ? "first frame" : "ready";
        line.Append("; ").Append(end).Append(' ');
        line.Append(double.IsNaN(processToMainMs) ? Ms(sinceMain) + " ms after Main" : Ms(processToMainMs + sinceMain) + " ms after the process started");
        return line.ToString();
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture);
}
