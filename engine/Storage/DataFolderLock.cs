namespace Engine;

/// <summary>
/// One running game per data folder: an exclusive lock on a small file in it, held for the whole run. The
/// system lets go of it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// <see cref="Outcome.Blocked"/>: something other than a lock file the game can open lies at the lock's path
    /// (a folder, a link, a pipe, a file it may not read); running on would leave the folder unlocked.
    /// </summary>
    public enum Outcome { Locked, HeldByAnother, NotPossible, Blocked }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (created when missing). <see cref="Outcome.HeldByAnother"/>
    /// when another process holds it; <see cref="Outcome.Blocked"/>, with the reason, when what lies at the
    /// lock's path cannot be locked; <see cref="Outcome.NotPossible"/>, with the reason, when the folder itself
    /// cannot be used (then nothing else can be saved there either).
    /// </summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string reason)
    {
        taken = null;
        reason = "";
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var kind = SafeFile.Inspect(path).Kind;
            if (kind is not (FileKind.Missing or FileKind.Regular))
            {
                reason = $"{path}: {SafeFile.Describe(kind)}";
                return Outcome.Blocked;
            }
            // FileShare.None takes an exclusive advisory lock on the open file; a second taker fails at once
            var file = kind == FileKind.Regular ? OpenExisting(path) : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            if (file == null)
            {
                reason = $"{path}: {SafeFile.Describe(FileKind.NotAllowed)}";
                return Outcome.Blocked;
            }
            // swapped for something else between the look and the open
            if (SafeFile.Inspect(path).Kind != FileKind.Regular)
            {
                file.Dispose();
                reason = $"{path}: it was replaced while being opened";
                return Outcome.Blocked;
            }
            taken = new DataFolderLock(file, path);
            taken.WriteOwner(); // for a person who looks: the holder's process id
            return Outcome.Locked;
        }
        catch (IOException e) when (IsHeld(e))
        {
            reason = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return Outcome.NotPossible;
        }
    }

    // A lock file left read-only still locks: the lock is taken on the open file, read or write.
    private static FileStream? OpenExisting(string path)
    {
        try { return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None); }
        catch (UnauthorizedAccessException) { }
        try { return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None); }
        catch (UnauthorizedAccessException) { return null; }
    }

    // A lock held elsewhere fails with "would block" (EAGAIN on Linux, on macOS its own number) or, on
    // Windows, a sharing violation; any other failure means the file cannot be used at all.
    private static bool IsHeld(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    private void WriteOwner()
    {
        if (!_file.CanWrite) return;
        try
        {
            _file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            _file.Write(text);
            _file.Flush();
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e)) { } // the lock is what matters; the id is only for messages
    }

    public void Dispose() => _file.Dispose();
}
