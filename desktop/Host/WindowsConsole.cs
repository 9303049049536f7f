using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The Windows build is a windowed program, so no console opens beside the game when it starts from the desktop.
/// Started from a console, it writes its help, headless output and errors to that console: it attaches to its
/// parent's console before anything is printed. Output sent to a file or a pipe is left where it goes.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // handles the parent gave us (a redirect to a file or a pipe) are kept as they are
        if (Usable(GetStdHandle(StdOutput)) && Usable(GetStdHandle(StdError))) return;
        AttachConsole(ParentProcess);
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
