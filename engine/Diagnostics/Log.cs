namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The debug log: stderr and, once the host opens one, a log file in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? _file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to stderr (tests, benchmarks).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Extra listeners (tests capture lines through this).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        if (level < MinLevel) return;
        string line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (Gate)
        {
            if (ToConsole) Console.Error.WriteLine(line);
            if (_file != null) WriteToFile(line);
        }
    }

    // A full disk or a lost folder costs the file log, never the caller: errors are logged from catch blocks.
    private static void WriteToFile(string line)
    {
        try
        {
            _file!.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e) || e is ObjectDisposedException)
        {
            try { _file!.Dispose(); } catch (Exception again) when (SafeFile.IsWriteFault(again)) { }
            _file = null;
            if (ToConsole) Console.Error.WriteLine($"[warning] log file closed: {e.Message}");
        }
    }

    /// <summary>
    /// Appends to <paramref name="path"/> from now on. A link or any other non-regular file under that name is
    /// not opened (nothing is written through it); a file that cannot be opened only costs the file log.
    /// Returns whether the file log is open.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                _file = null;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(SafeFile.OpenAppend(path)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _file = null;
                Console.Error.WriteLine($"[warning] log file {path} not opened: {e.Message}");
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try { _file?.Dispose(); }
            catch (Exception e) when (SafeFile.IsWriteFault(e)) { } // a full disk costs the log's last line
            _file = null;
        }
    }
}
