using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// A write past the process's file-size limit (ulimit -f) raises SIGXFSZ, whose default action ends the
/// process at once, before any save could finish. Ignored, the write fails with EFBIG instead, which every
/// writer of the game handles as it handles a full disk.
/// </summary>
internal static class FileSizeSignal
{
    private const int SigXfsz = 25; // Linux and macOS alike
    private static readonly IntPtr Ignore = 1; // SIG_IGN

    public static void IgnoreIt()
    {
        if (OperatingSystem.IsWindows()) return;
        try { _ = signal(SigXfsz, Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern IntPtr signal(int number, IntPtr handler);
}
