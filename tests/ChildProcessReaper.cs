namespace Tests;

/// <summary>
/// The tests that start the game as a process of its own share this collection. When the collection ends, any
/// of their processes still running (a test that failed before its child quit, a child that ignored its
/// signal) is killed with everything it started, so a failed run leaves no fight playing on the machine.
/// </summary>
[CollectionDefinition("Child processes")]
public class ChildProcessCollection : ICollectionFixture<ChildProcessReaper>;

public sealed class ChildProcessReaper : IDisposable
{
    public void Dispose()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (int pid in Descendants(System.Environment.ProcessId))
        {
            try { System.Diagnostics.Process.GetProcessById(pid).Kill(entireProcessTree: true); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }
    }

    /// <summary>Children of <paramref name="root"/>, read from /proc (the parent's id is the 4th field of stat).</summary>
    public static List<int> Descendants(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string stat;
            try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            // "pid (name) state ppid ...": the name may hold spaces, so read after its closing bracket
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length > 1 && int.TryParse(fields[1], out int parent)) parents[pid] = parent;
        }
        var found = new List<int>();
        foreach (var (pid, parent) in parents)
            if (parent == root) found.Add(pid);
        return found;
    }
}
