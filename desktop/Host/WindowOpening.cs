using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Watches the window library's messages while the window is made. When the library fails to set up its
/// platform or its window it only says so and goes on into the graphics calls, which then crash the
/// process; so the failure is caught from its message, told to the player, and the game ends with exit 1
/// there and then.
/// </summary>
internal static class WindowOpening
{
    public const int FailureExitCode = 1;
    private const string ErrorPrefix = "GLFW: Error: ";
    private const string FailurePrefix = "GLFW: Failed to initialize";

    private static string? _lastError;

    /// <summary>
    /// Reads one library message: remembers the last error's description and returns the reason the window
    /// failed, or null while it has not.
    /// </summary>
    internal static string? Read(string message, ref string? lastError)
    {
        if (message.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            // "GLFW: Error: 65550 Description: X11: Failed to open display :1"
            int at = message.IndexOf("Description: ", StringComparison.Ordinal);
            lastError = Bounded(at >= 0 ? message[(at + "Description: ".Length)..] : message[ErrorPrefix.Length..]);
            return null;
        }
        if (!message.StartsWith(FailurePrefix, StringComparison.Ordinal)) return null;
        return lastError ?? Bounded(message);
    }

    private static string Bounded(string text) => text.Length <= 200 ? text.Trim() : text[..200].Trim() + "...";

    /// <summary>The message the player gets for a window that failed to open.</summary>
    internal static string Message(string reason) => $"The window could not be opened: {reason}";

    /// <summary>Makes the window with its messages watched; back on return to the library's own output.</summary>
    public static unsafe void Open(int width, int height, string title)
    {
        _lastError = null;
        Raylib.SetTraceLogCallback(&OnMessage);
        try { Raylib.InitWindow(width, height, title); }
        finally { Raylib.SetTraceLogCallback(null); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        string? failed = Read(message, ref _lastError);
        if (failed == null)
        {
            Log.Warn(message);
            return;
        }
        // the library would go on into a null graphics context: end here, with the reason
        Log.Error(Message(failed));
        Log.CloseFile();
        Environment.Exit(FailureExitCode);
    }
}
