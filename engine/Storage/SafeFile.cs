using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a path names, seen without following a link at its last step.</summary>
public enum FileKind { Missing, Regular, Directory, Link, Other, NotAllowed }

/// <summary>
/// File access for files that live in a folder other programs can also write: only regular files are read,
/// with a size limit, and files are created exclusively, so a planted link, a pipe or a device is never
/// followed, waited on or read without end.
/// </summary>
public static class SafeFile
{
    private const int EntryMissing = 2;      // ENOENT
    private const int NotAFolder = 20;       // ENOTDIR: a step of the path is a plain file
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    /// <summary>The kind of <paramref name="path"/> itself (a link is reported as a link) and its size in bytes.</summary>
    public static (FileKind Kind, long Size) Inspect(string path)
    {
        if (OperatingSystem.IsWindows()) return InspectPortable(path);
        if (LStat(path, out var status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return (error is EntryMissing or NotAFolder ? FileKind.Missing : FileKind.NotAllowed, 0);
        }
        return ((status.Mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeLink => FileKind.Link,
            _ => FileKind.Other,
        }, status.Size);
    }

    private static (FileKind, long) InspectPortable(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return (FileKind.Link, 0);
        if (Directory.Exists(path)) return (FileKind.Directory, 0);
        return info.Exists ? (FileKind.Regular, info.Length) : (FileKind.Missing, 0);
    }

    /// <summary>Words for a kind that is not a regular file, for log lines and notices.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Link => "it is a symbolic link, not a file",
        FileKind.Other => "it is a special file (pipe, device or socket), not a regular file",
        FileKind.NotAllowed => "permission denied",
        FileKind.Missing => "it does not exist",
        _ => "it is a regular file",
    };

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/>. Throws <see cref="InvalidDataException"/>
    /// when the path is not a regular file or is larger, and the usual I/O exceptions when it cannot be read.
    /// </summary>
    public static byte[] ReadRegular(string path, long maxBytes)
    {
        var (kind, size) = Inspect(path);
        if (kind == FileKind.NotAllowed) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (kind == FileKind.Missing) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind != FileKind.Regular) throw new InvalidDataException(Describe(kind));
        if (size > maxBytes) throw new InvalidDataException($"it holds {size} bytes, more than the {maxBytes} allowed");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        // the file may have grown since it was looked at: read one byte past the limit at most
        var buffer = new byte[Math.Min(size, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new InvalidDataException($"it holds more than the {maxBytes} bytes allowed");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(4096, buffer.Length * 2L)));
            }
            int n = file.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Whether <paramref name="e"/> is a write that the disk or the system refused: a full disk (ENOSPC), an
    /// I/O error (EIO), no permission, or a file past the size limit (EFBIG, which the runtime reports as an
    /// out-of-range length rather than as an I/O error).
    /// </summary>
    public static bool IsWriteFault(Exception e) =>
        e is IOException or UnauthorizedAccessException || e is ArgumentOutOfRangeException { ParamName: "value" };

    /// <summary>
    /// Creates <paramref name="path"/> for writing; fails when anything, a link included, already has that name,
    /// so nothing outside the folder is ever written through it.
    /// </summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    /// <summary>
    /// Opens <paramref name="path"/> for appending: created exclusively when missing, opened when it is a regular
    /// file, refused (with <see cref="InvalidDataException"/>) when it is a link or anything else.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var (kind, _) = Inspect(path);
        if (kind == FileKind.Missing)
        {
            try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 4096); }
            catch (IOException) when (Inspect(path).Kind != FileKind.Missing)
            {
                kind = Inspect(path).Kind; // something took the name meanwhile
            }
        }
        if (kind != FileKind.Regular) throw new InvalidDataException(Describe(kind));
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 4096);
        // swapped for a link between the look and the open: let go of whatever was opened
        if (Inspect(path).Kind != FileKind.Regular)
        {
            stream.Dispose();
            throw new InvalidDataException("it was replaced while being opened");
        }
        return stream;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        // the runtime's status record goes on with times and ids; room for all of them
        public fixed byte Rest[256];
    }

    // The runtime's own portable status call: the same record on every Unix.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int LStat(string path, out FileStatus status);
}
