using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine;

// When and how the file is written.
//
// The game saves the profile on every kill, so changes come in bursts during a fight. At the end of a
// frame, at most every MinWriteInterval seconds of real time and only when something changed, the maps
// are serialised on the main thread into a reused buffer (the only cost the frame pays; it allocates
// nothing once the buffers have grown to the file's size) and handed to a pool thread, which writes the temporary file, syncs it to the disk and renames it over the old file.
// The sync can take tens of milliseconds on a slow disk, which is why it stays off the main thread.
// Flush, scene reloads, shutdown and process exit write synchronously. Real time drives the interval,
// so saves still land while the game is paused.
public sealed partial class FilePreferenceStore
{
    /// <summary>Shortest real time between two scheduled writes, in seconds.</summary>
    public const double MinWriteInterval = 0.5;

    private readonly object _fileGate = new();
    private readonly object _pendingGate = new();
    private static readonly JsonWriterOptions FileWriterOptions = new() { Indented = true };

    private readonly EventHandler _onProcessExit;
    private readonly Drainer _drainer;
    // Buffers for the file's bytes, reused: at most one is being filled, one waits and one is being written.
    private readonly Stack<ArrayBufferWriter<byte>> _spareBuffers = new(4);
    private Utf8JsonWriter? _fileWriter;
    private ArrayBufferWriter<byte>? _pendingData;
    private long _pendingSeq;
    private bool _workerQueued;
    private long _writtenSeq;
    private double _lastQueuedAt = double.NegativeInfinity;
    private bool _writesBlocked;
    private bool _failing;
    private string? _lastWriteError;
    private bool _disposed;

    /// <summary>Wraps the temporary file's stream before writing (tests cut writes short through it).</summary>
    internal Func<Stream, Stream>? WriteStreamHook { get; set; }

    /// <summary>Completed writes of the file since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True when changes have not reached the disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_dataGate) return _changeSeq != Interlocked.Read(ref _writtenSeq);
        }
    }

    /// <summary>Schedules a write at the end of a frame; writes at once on reload and shutdown.</summary>
    public void Run(World world, WorldPhase phase)
    {
        switch (phase)
        {
            case WorldPhase.EndOfFrame:
                double now = world.Clock.RealNow;
                if (now < _lastQueuedAt) _lastQueuedAt = double.NegativeInfinity; // moved to a newer world
                if (now - _lastQueuedAt >= MinWriteInterval - 1e-6 && QueueWrite()) _lastQueuedAt = now;
                break;
            case WorldPhase.SceneReloaded:
            case WorldPhase.Shutdown:
                Flush();
                break;
        }
    }

    /// <summary>Writes every change to the disk now and returns when it is there (or the write failed and was logged).</summary>
    public override void Flush()
    {
        ArrayBufferWriter<byte> data;
        long seq;
        lock (_dataGate)
        {
            seq = _changeSeq;
            if (_writesBlocked || seq == Interlocked.Read(ref _writtenSeq)) return;
            data = SnapshotLocked();
        }
        try { WriteIfNewer(data, seq); }
        finally { ReturnBuffer(data); }
    }

    /// <summary>Waits until the background write in flight, if any, has finished (tests and shutdown).</summary>
    public void WaitForPendingWrites()
    {
        lock (_pendingGate)
            while (_workerQueued) Monitor.Wait(_pendingGate);
    }

    /// <summary>Writes what is left and stops listening for process exit.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
        WaitForPendingWrites();
        Flush();
    }

    // Snapshot on the calling (main) thread, write on a pool thread. True when a write was queued.
    private bool QueueWrite()
    {
        ArrayBufferWriter<byte> data;
        long seq;
        lock (_dataGate)
        {
            seq = _changeSeq;
            if (_writesBlocked || seq == Interlocked.Read(ref _writtenSeq)) return false;
            data = SnapshotLocked();
        }
        lock (_pendingGate)
        {
            if (_pendingData != null) _spareBuffers.Push(_pendingData); // never written: a newer one replaces it
            _pendingData = data;
            _pendingSeq = seq;
            if (_workerQueued) return true; // the running worker picks up the newer snapshot
            _workerQueued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_drainer, preferLocal: false);
        return true;
    }

    // The file's bytes: {"strings": {...}, "ints": {...}}, indented, each map in the order of its keys' arrival.
    private ArrayBufferWriter<byte> SnapshotLocked()
    {
        ArrayBufferWriter<byte> bytes;
        lock (_pendingGate) bytes = _spareBuffers.Count > 0 ? _spareBuffers.Pop() : new ArrayBufferWriter<byte>(4096);
        bytes.ResetWrittenCount();
        var writer = _fileWriter ??= new Utf8JsonWriter(bytes, FileWriterOptions);
        writer.Reset(bytes);
        writer.WriteStartObject();
        writer.WriteStartObject("strings");
        foreach (var pair in _strings) pair.Value.WriteTo(writer, pair.Key);
        writer.WriteEndObject();
        writer.WriteStartObject("ints");
        foreach (var pair in _ints) writer.WriteNumber(pair.Key, pair.Value);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return bytes;
    }

    private void ReturnBuffer(ArrayBufferWriter<byte> bytes)
    {
        lock (_pendingGate) _spareBuffers.Push(bytes);
    }

    // The pool thread's work item, made once, so queueing a write allocates nothing.
    private sealed class Drainer(FilePreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.DrainPending();
    }

    private void DrainPending()
    {
        while (true)
        {
            ArrayBufferWriter<byte> data;
            long seq;
            lock (_pendingGate)
            {
                if (_pendingData == null)
                {
                    _workerQueued = false;
                    Monitor.PulseAll(_pendingGate);
                    return;
                }
                data = _pendingData;
                seq = _pendingSeq;
                _pendingData = null;
            }
            try { WriteIfNewer(data, seq); }
            finally { ReturnBuffer(data); }
        }
    }

    // One writer at a time; an older snapshot never replaces a newer file.
    private void WriteIfNewer(ArrayBufferWriter<byte> data, long seq)
    {
        lock (_fileGate)
        {
            if (seq <= Interlocked.Read(ref _writtenSeq)) return;
            try
            {
                WriteAtomically(data);
                Interlocked.Exchange(ref _writtenSeq, seq);
                WriteCount++;
                if (_failing) Log.Info($"Preferences saved to {FilePath} again");
                _failing = false;
                _lastWriteError = null;
            }
            catch (Exception e) when (SafeFile.IsWriteFault(e) || e is InvalidDataException)
            {
                // the old file is untouched; the next scheduled write tries again
                if (!_failing) Log.Warn($"Preferences not saved to {FilePath}: {e.Message}");
                _lastWriteError = $"{FileName} could not be written ({e.Message.TrimEnd('.')})";
                _failing = true;
            }
        }
    }

    // A folder that cannot be written is found at start, so the player is told before a fight is played
    // rather than after. A folder that does not exist yet is left to the first save to create.
    private void ProbeWritable()
    {
        if (_writesBlocked || !Directory.Exists(Folder)) return;
        try
        {
            if (SafeFile.Inspect(TempPath).Kind != FileKind.Missing) File.Delete(TempPath);
            SafeFile.CreateNew(TempPath).Dispose();
            File.Delete(TempPath);
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e))
        {
            _failing = true;
            _lastWriteError = $"the folder cannot be written ({e.Message.TrimEnd('.')})";
            Log.Warn($"Preferences cannot be saved to {FilePath}: {e.Message}");
        }
    }

    private void WriteAtomically(ArrayBufferWriter<byte> data)
    {
        if (!MemoryMarshal.TryGetArray(data.WrittenMemory, out ArraySegment<byte> bytes)) throw new InvalidOperationException("save buffer is not an array");
        Directory.CreateDirectory(Folder);
        // a leftover temporary file, or a link planted under its name, is removed (a link, not its target)
        // and the file is created afresh, so the save never goes anywhere but into this folder
        if (SafeFile.Inspect(TempPath).Kind != FileKind.Missing) File.Delete(TempPath);
        using (var file = SafeFile.CreateNew(TempPath))
        {
            var stream = WriteStreamHook?.Invoke(file) ?? file;
            stream.Write(bytes.Array!, bytes.Offset, bytes.Count);
            stream.Flush();
            file.Flush(flushToDisk: true);
        }
        // rename is atomic: a reader sees the whole old file or the whole new one
        File.Move(TempPath, FilePath, overwrite: true);
    }

    private void OnProcessExit(object? sender, EventArgs e)
    {
        try
        {
            WaitForPendingWrites();
            Flush();
        }
        catch (Exception ex)
        {
            Log.Error($"Preferences not saved at exit: {ex.Message}");
        }
    }

    private string TempPath { get; }
}
