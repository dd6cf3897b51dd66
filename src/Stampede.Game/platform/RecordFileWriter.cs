using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform;

/// <summary>
/// Writes one small file on a thread of its own, so an fsync on a busy disk never costs a frame. Only the newest text
/// handed over is written; the thread lives while there is something to write and is not a background thread, so a
/// quitting process still finishes the write it began.
/// </summary>
internal sealed class RecordFileWriter(string path, string logPrefix)
{
    private readonly object _gate = new();
    private string? _next;
    private bool _running;
    private bool _failing;

    public void Write(string contents)
    {
        lock (_gate)
        {
            _next = contents;
            if (_running) return;
            _running = true;
        }
        new Thread(Run) { IsBackground = false, Name = "Record writer " + Path.GetFileName(path) }.Start();
    }

    /// <summary>Blocks until every text handed over is on disk (or failed): between engine runs and in tests.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string contents;
            lock (_gate)
            {
                if (_next is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                contents = _next;
                _next = null;
            }
            WriteOnce(contents);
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
