using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform;

/// <summary>
/// Writes one small file on a thread of its own, so an fsync on a busy disk never costs a frame. Only the newest text
/// handed over is written. The thread is made on the first write and then waits for the next one; while it holds
/// something to write it is not a background thread, so a quitting process still finishes the write it began, and
/// idle it is one, so it never keeps a process alive. Handing over a change then allocates nothing on the caller's
/// thread; with <see cref="Write(Func{string})"/> even the text is made on the writer's thread. <see cref="Flush"/>
/// ends the thread (the next write makes another).
/// </summary>
internal sealed class RecordFileWriter(string path, string logPrefix)
{
    private readonly object _gate = new();
    private string? _next;
    private Func<string>? _nextSource;
    private bool _pending;
    private bool _running;
    private Thread? _thread;
    private bool _failing;

    public void Write(string contents) => Hand(contents, null);

    /// <summary>
    /// Has the writer's thread make the contents with <paramref name="source"/> when it gets to them, so the caller
    /// only signals; <paramref name="source"/> must be safe to call on that thread.
    /// </summary>
    public void Write(Func<string> source) => Hand(null, source);

    private void Hand(string? contents, Func<string>? source)
    {
        lock (_gate)
        {
            _next = contents;
            _nextSource = source;
            _pending = true;
            if (_thread is null)
            {
                _running = true;
                _thread = new Thread(Run) { IsBackground = false, Name = "Record writer " + Path.GetFileName(path) };
                _thread.Start();
                return;
            }
            _thread.IsBackground = false;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every text handed over is on disk (or failed), then ends the thread: between engine runs and in tests.</summary>
    public void Flush()
    {
        Thread? ending;
        lock (_gate)
        {
            while (_pending || _running) Monitor.Wait(_gate);
            ending = _thread;
            _thread = null;
            Monitor.PulseAll(_gate);
        }
        ending?.Join();
    }

    private void Run()
    {
        var me = Thread.CurrentThread;
        while (true)
        {
            string? contents;
            Func<string>? source;
            lock (_gate)
            {
                while (true)
                {
                    // Flush ended this thread: a write after it has a thread of its own.
                    if (!ReferenceEquals(_thread, me)) return;
                    if (_pending) break;
                    _running = false;
                    me.IsBackground = true;
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }
                contents = _next;
                source = _nextSource;
                _next = null;
                _nextSource = null;
                _pending = false;
                _running = true;
            }
            if (contents is null && source is not null) contents = Make(source);
            if (contents is not null) WriteOnce(contents);
        }
    }

    private string? Make(Func<string> source)
    {
        try
        {
            return source();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            Log.Warning($"{logPrefix} {path} could not be made ready to write ({e.Message}); the change is kept in memory.");
            return null;
        }
    }

    private void WriteOnce(string contents)
    {
        try
        {
            AtomicFile.WriteAllText(path, contents);
            if (_failing) Log.Info($"{logPrefix} {path} is written again.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures: the next change tries again.
            if (!_failing) Log.Warning($"{logPrefix} {path} could not be written ({e.Message}); the change is kept in memory.");
            _failing = true;
        }
    }
}
