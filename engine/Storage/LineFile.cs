using System.Text;

namespace Engine;

/// <summary>
/// A text file that lines are appended to, one record a line, bounded in size. <see cref="Append"/>
/// only queues the line; a pool thread writes it, so the caller never waits on the disk. When the file
/// would grow past <see cref="MaxBytes"/> it is renamed to "name.1.ext" (replacing the older one) and a
/// fresh file begins, so the pair never holds much more than twice the limit.
/// </summary>
public sealed class LineFile : IDisposable
{
    /// <summary>Size at which the file is rotated, unless the constructor names another.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    private readonly object _queueGate = new();
    private readonly object _fileGate = new();
    private readonly Queue<string> _queue = new();
    private readonly EventHandler _onProcessExit;
    private bool _workerQueued;
    private bool _failing;
    private bool _disposed;

    public LineFile(string path, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(path);
        MaxBytes = Math.Max(1, maxBytes);
        string ext = Path.GetExtension(FilePath);
        OlderPath = Path.Combine(Path.GetDirectoryName(FilePath)!, Path.GetFileNameWithoutExtension(FilePath) + ".1" + ext);
        _onProcessExit = (_, _) => WaitForPendingWrites();
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
    }

    /// <summary>Full path of the current file.</summary>
    public string FilePath { get; }

    /// <summary>Where the previous file goes when the current one is rotated.</summary>
    public string OlderPath { get; }

    public long MaxBytes { get; }

    /// <summary>Queues one line (a line break inside it is written as a space).</summary>
    public void Append(string line)
    {
        if (line.Contains('\n') || line.Contains('\r')) line = line.Replace('\r', ' ').Replace('\n', ' ');
        lock (_queueGate)
        {
            if (_disposed) return;
            _queue.Enqueue(line);
            if (_workerQueued) return;
            _workerQueued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static s => ((LineFile)s!).Drain(), this);
    }

    /// <summary>Returns once every queued line has been written (or its write failed and was logged).</summary>
    public void WaitForPendingWrites()
    {
        lock (_queueGate)
            while (_workerQueued) Monitor.Wait(_queueGate);
    }

    public void Dispose()
    {
        WaitForPendingWrites();
        lock (_queueGate) _disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
    }

    private void Drain()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_queueGate)
            {
                if (_queue.Count == 0)
                {
                    _workerQueued = false;
                    Monitor.PulseAll(_queueGate);
                    return;
                }
                while (_queue.Count > 0) batch.Add(_queue.Dequeue());
            }
            Write(batch);
            batch.Clear();
        }
    }

    private void Write(List<string> lines)
    {
        lock (_fileGate)
        {
            FileStream? file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                TrimOlderOnce();
                for (int i = 0; i < lines.Count; i++)
                {
                    var bytes = Encoding.UTF8.GetBytes(lines[i] + "\n");
                    file ??= Open();
                    if (file.Length > 0 && file.Length + bytes.Length > MaxBytes)
                    {
                        long length = file.Length;
                        file.Dispose();
                        Rotate(length);
                        file = Open();
                    }
                    file.Write(bytes, 0, bytes.Length);
                }
                // flushed here, where a full disk is caught, not in the dispose below
                file?.Flush();
                if (_failing) Log.Info($"Writing to {FilePath} again");
                _failing = false;
            }
            catch (Exception e) when (SafeFile.IsWriteFault(e) || e is InvalidDataException)
            {
                // these lines are lost; later ones try again
                if (!_failing) Log.Warn($"Lines not written to {FilePath}: {e.Message}");
                _failing = true;
            }
            finally
            {
                // what a failed flush left in the buffer is dropped with the file
                try { file?.Dispose(); }
                catch (Exception e) when (SafeFile.IsWriteFault(e)) { }
            }
        }
    }

    // The current file becomes the older one. One found far past the bound (left by another build, or a file
    // put there) is not kept whole: only its newest lines, up to the bound, go to the older file; an older
    // file found that large is cut the same way, once, so the pair keeps its bound from the first write on.
    private void Rotate(long length)
    {
        if (length <= MaxBytes) File.Move(FilePath, OlderPath, overwrite: true);
        else KeepNewest(FilePath, OlderPath);
    }

    private void TrimOlderOnce()
    {
        if (_olderChecked) return;
        _olderChecked = true;
        var (kind, size) = SafeFile.Inspect(OlderPath);
        if (kind == FileKind.Regular && size > MaxBytes) KeepNewest(OlderPath, OlderPath);
    }

    private bool _olderChecked;

    private void KeepNewest(string from, string to)
    {
        string temp = to + ".tmp";
        if (SafeFile.Inspect(temp).Kind != FileKind.Missing) File.Delete(temp);
        using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1))
        using (var tail = SafeFile.CreateNew(temp))
        {
            source.Seek(-MaxBytes, SeekOrigin.End);
            var buffer = new byte[MaxBytes];
            source.ReadExactly(buffer);
            int start = Array.IndexOf(buffer, (byte)'\n') + 1; // from the first whole line
            tail.Write(buffer, start, buffer.Length - start);
        }
        File.Move(temp, to, overwrite: true);
        if (from != to) File.Delete(from);
    }

    // never through a link or into a pipe or device planted under the file's name
    private FileStream Open() => SafeFile.OpenAppend(FilePath);
}
