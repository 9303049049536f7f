using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens a web address in the player's browser through the desktop's own opener (xdg-open on Linux,
/// open on macOS, explorer on Windows). Only an absolute http or https address is opened, and it goes to
/// the opener as one argument: no shell ever reads it, so nothing in it can become a command or a flag.
/// </summary>
public static class AddressOpener
{
    /// <summary>Starts a process; swapped by tests, which must not open a browser.</summary>
    public static Func<ProcessStartInfo, bool> Launch { get; set; } = DefaultLaunch;

    /// <summary>Opens <paramref name="address"/>; false (with a log line) when it is refused or the opener fails.</summary>
    public static bool Open(string? address)
    {
        if (!TryCheck(address, out var uri, out var reason))
        {
            Log.Warn($"Address not opened ({reason}): '{address}'");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            if (Launch(start)) return true;
            Log.Warn($"Address not opened: {start.FileName} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Address not opened: {start.FileName} failed ({e.Message})");
        }
        return false;
    }

    /// <summary>True for an absolute http or https address with a host and no blank or control character.</summary>
    public static bool TryCheck(string? address, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) { reason = "empty"; return false; }
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "blank or control character"; return false; }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { reason = "not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = "not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>The desktop's opener for this system.</summary>
    public static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool DefaultLaunch(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
