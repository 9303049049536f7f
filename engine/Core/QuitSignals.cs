using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Turns SIGTERM, SIGHUP and Ctrl+C (SIGINT) into an orderly quit: the first one saves at once, on the
/// signal's own thread, and asks the host's loop to end at its next frame, which saves again and exits with
/// 128 + the signal's number. A second signal while the first is handled ends the process the usual way,
/// so a game that no longer answers can still be stopped.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static Action? _saveNow;
    private static int _handling;
    private static int _requested;

    /// <summary>True once a quit signal arrived.</summary>
    public static bool Requested => Volatile.Read(ref _requested) != 0;

    /// <summary>The exit code for the signal that arrived (128 + its number), or 0.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Starts listening; <paramref name="saveNow"/> must be safe to call from another thread.</summary>
    public static void Install(Action saveNow)
    {
        _saveNow = saveNow;
        if (Registrations.Count > 0) return;
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2) })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, context => OnSignal(context, number))); }
            catch (PlatformNotSupportedException) { } // a platform without this signal cannot send it either
        }
    }

    private static void OnSignal(PosixSignalContext context, int number)
    {
        if (Interlocked.Exchange(ref _handling, 1) != 0) return; // the second one: the usual ending
        context.Cancel = true;
        ExitCode = 128 + number;
        Log.Info($"Signal {context.Signal} received: saving and quitting");
        try { _saveNow?.Invoke(); }
        catch (Exception e) { Log.Error($"Saving on {context.Signal} failed: {e.Message}"); }
        // only now: the loop may end the process as soon as it sees this
        Volatile.Write(ref _requested, 1);
    }
}
