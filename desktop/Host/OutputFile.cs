namespace Desktop;

/// <summary>A file a long run writes at its end, judged before the run begins, so a bad path costs no run.</summary>
internal static class OutputFile
{
    /// <summary>
    /// Why <paramref name="path"/> could not be written, or null when it can: it is opened for writing and a file
    /// made only by this check is taken away again. Its folder is not made here.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            if (Directory.Exists(path)) return "it is a folder";
            // a pipe under that name would hold the opening below for ever, and moving a finished file into
            // place would put a plain file where the pipe or device was
            if (SafeFile.Inspect(path).Kind == FileKind.Other) return "it is a special file (pipe, device or socket), not a regular file";
            bool existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return "its folder does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be written ({e.Message})";
        }
    }
}
