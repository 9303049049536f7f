using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Looks for a display before the window is made. On Linux the window layer talks to an X server (directly
/// or through XWayland); when it cannot reach one, window creation goes on with nothing under it and the
/// process dies, so the server is tried here first, the same way the window layer would reach it. A server
/// without the OpenGL extension (GLX) ends the same way when the window's context is made, so it is asked
/// for that too.
/// The connection made for the check stays open until the window is up: many servers (a virtual screen,
/// a fresh login screen) reset when their last client leaves, and a window layer connecting during that
/// reset is refused.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private IntPtr _connection;

    private DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>The held check, or null with <paramref name="reason"/> when no window can be opened here.</summary>
    public static DisplayProbe? Open(out string reason) => Open(Environment.GetEnvironmentVariable("DISPLAY"), out reason);

    internal static DisplayProbe? Open(string? display, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero);
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                reason = $"no X server answers on DISPLAY={display}";
                return null;
            }
            if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(connection);
                reason = $"the X server on DISPLAY={display} has no OpenGL (GLX) extension";
                return null;
            }
            return new DisplayProbe(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero); // no client library to ask with: let the window layer try
        }
    }

    /// <summary>Lets the check's connection go; call once the window holds its own.</summary>
    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
