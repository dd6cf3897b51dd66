using System.Buffers;

namespace Stampede.Engine.Storage;

internal enum WriteResult
{
    Written,
    Failed,

    /// <summary>Another instance took the data folder before this one could: it must never write.</summary>
    FolderTaken,
}

internal readonly record struct WriteOutcome(WriteResult Result, string Detail);

/// <summary>
/// Writes preference snapshots on a thread of its own, so an fsync on a busy disk never costs a frame. The frame
/// thread fills <see cref="Snapshot"/> while the writer is idle and calls <see cref="Start"/>; the writer owns the
/// snapshot until it reports, which <see cref="TryTakeOutcome"/> polls without blocking. One write at a time.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly DataFolderLock _folderLock;
    private readonly int _maxBytes;
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);
    private Thread? _thread;
    private bool _pending;
    private bool _busy;
    private bool _stopping;
    private WriteOutcome? _outcome;

    public PreferenceWriter(string path, DataFolderLock folderLock, int maxBytes)
    {
        _path = path;
        _folderLock = folderLock;
        _maxBytes = maxBytes;
    }

    /// <summary>Filled by the frame thread between writes, read by the writer during one.</summary>
    public List<KeyValuePair<string, PreferenceValue>> Snapshot { get; } = new();

    /// <summary>Hands <see cref="Snapshot"/> to the writer thread.</summary>
    public void Start()
    {
        lock (_gate)
        {
            if (_busy) throw new InvalidOperationException("A preference write is already running.");
            _busy = true;
            _pending = true;
            _outcome = null;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>The outcome of the last write once it is done; false while it runs or when none was started.</summary>
    public bool TryTakeOutcome(out WriteOutcome outcome)
    {
        lock (_gate)
        {
            if (_busy || _outcome is not { } done)
            {
                outcome = default;
                return false;
            }
            _outcome = null;
            outcome = done;
            return true;
        }
    }

    /// <summary>Blocks until the running write (if any) is done: at quit, and for tests that check the disk.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_busy) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
            thread = _thread;
        }
        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_pending && !_stopping) Monitor.Wait(_gate);
                if (!_pending) return;
                _pending = false;
            }
            var outcome = WriteSnapshot();
            lock (_gate)
            {
                _outcome = outcome;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private WriteOutcome WriteSnapshot()
    {
        try
        {
            if (!_folderLock.IsHeld)
            {
                switch (_folderLock.TryAcquire(out var problem))
                {
                    case LockState.HeldElsewhere: return new WriteOutcome(WriteResult.FolderTaken, "");
                    case LockState.Unavailable: return new WriteOutcome(WriteResult.Failed, problem);
                }
                AtomicFile.DeleteStaleTemporaries(_path);
            }
            Snapshot.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            _bytes.ResetWrittenCount();
            PreferenceFormat.Write(_bytes, Snapshot);
            // Never write what the next start would refuse to read.
            if (_bytes.WrittenCount > _maxBytes)
                return new WriteOutcome(WriteResult.Failed, $"the preferences take {_bytes.WrittenCount} bytes, over the {_maxBytes} a preference file may have");
            AtomicFile.WriteAllBytes(_path, _bytes.WrittenSpan);
            return new WriteOutcome(WriteResult.Written, "");
        }
        catch (Exception e)
        {
            // This thread has no one to throw to: every failure goes back to the frame thread as an outcome.
            return new WriteOutcome(WriteResult.Failed, e.Message);
        }
    }
}
