using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Storage;

/// <summary>
/// When changes reach the disk. The frame thread never touches a file: at the end of a frame with changes it copies
/// the values into the writer's snapshot (no allocation) and the writer thread serialises, writes, flushes and
/// renames. Changes are coalesced to at most one write per <see cref="WriteInterval"/> of real time from the engine
/// clock, except when <see cref="Save"/> asks for one (end of a level, focus loss). A failed write is said once,
/// retried with a growing delay, and the game plays on with its values in memory; <see cref="Flush"/> blocks until
/// the disk holds the latest values, at quit and in tests.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Changes are written at most this often (seconds of real time) unless a save is asked for.</summary>
    public const double WriteInterval = 1.0;

    /// <summary>The wait after the first failed write; it doubles with each further failure up to <see cref="LongestRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 2.0;

    public const double LongestRetryDelay = 60.0;

    private PreferenceWriter? _writer;
    private bool _dirty;
    private bool _saveRequested;
    private bool _writing;
    private bool _failing;
    private double _now;
    private double _nextWriteAt;
    private double _retryDelay;
    private string? _savingDisabled;

    /// <summary>Null while changes can be saved; otherwise why this store keeps them in memory only.</summary>
    public string? SavingDisabledReason => FilePath is null && _savingDisabled is null ? "the store is kept in memory" : _savingDisabled;

    /// <summary>Changes that are not on disk yet (waiting, being written, or failing to be written).</summary>
    public bool HasUnsavedChanges => _dirty || _writing;

    /// <summary>Writes that reached the disk.</summary>
    public int WritesCompleted { get; private set; }

    /// <summary>Writes that failed (each is retried later; only the first of a run of failures is logged).</summary>
    public int WritesFailed { get; private set; }

    /// <summary>Asks for the changes to be written at the end of this frame rather than within the coalescing interval.</summary>
    public void Save() => _saveRequested = true;

    /// <summary>
    /// Writes the changes now and blocks until the writer is done. True when the file holds the latest values.
    /// Call it on the thread that uses the store.
    /// </summary>
    public bool Flush()
    {
        if (_writer is null) return false;
        if (_writing)
        {
            _writer.WaitUntilIdle();
            CollectOutcome();
        }
        if (_dirty && _savingDisabled is null)
        {
            StartWrite();
            _writer.WaitUntilIdle();
            CollectOutcome();
        }
        return !_dirty && !_failing && _savingDisabled is null;
    }

    /// <summary>Blocks until a write that is running has finished, without starting one: tests that count writes use it.</summary>
    public void WaitForWrite()
    {
        if (_writer is null || !_writing) return;
        _writer.WaitUntilIdle();
        CollectOutcome();
    }

    /// <summary>The engine's end-of-frame hook: hands changes to the writer when one is due. Never blocks.</summary>
    internal void EndOfFrame(double realTime)
    {
        // A store handed from one engine to the next sees the new engine's clock start again at zero: keep the
        // schedule's distance, not its reading of the old clock.
        if (realTime < _now) _nextWriteAt += realTime - _now;
        _now = realTime;
        if (_writer is null) return;
        if (_writing && !CollectOutcome()) return;
        if (!_dirty || _savingDisabled is not null)
        {
            _saveRequested = false;
            return;
        }
        if (!_saveRequested && realTime < _nextWriteAt) return;
        StartWrite();
    }

    private void StartWrite()
    {
        var snapshot = _writer!.Snapshot;
        snapshot.Clear();
        foreach (var pair in _values) snapshot.Add(pair);
        _writer.Start();
        _writing = true;
        _dirty = false;
        _saveRequested = false;
        _nextWriteAt = _now + WriteInterval;
    }

    /// <summary>Takes the finished write's outcome; false while it still runs.</summary>
    private bool CollectOutcome()
    {
        if (!_writer!.TryTakeOutcome(out var outcome)) return false;
        _writing = false;
        switch (outcome.Result)
        {
            case WriteResult.Written:
                WritesCompleted++;
                if (_failing) Log.Info($"[Preferences] Saving {FilePath} works again.");
                _failing = false;
                _retryDelay = 0;
                break;
            case WriteResult.FolderTaken:
                _dirty = true;
                DataFolderTakenElsewhere = true;
                DisableSaving($"another instance of the game took {DataFolder} before this one could lock it; this one no longer saves preferences");
                break;
            default:
                WritesFailed++;
                _dirty = true;
                _retryDelay = _retryDelay == 0 ? FirstRetryDelay : Math.Min(_retryDelay * 2, LongestRetryDelay);
                _nextWriteAt = _now + _retryDelay;
                if (!_failing)
                    Log.Error($"[Preferences] Saving {FilePath} failed ({outcome.Detail}); the game plays on with its preferences in memory and tries again from time to time.");
                _failing = true;
                break;
        }
        return true;
    }

    private void DisableSaving(string reason)
    {
        Log.Warning("[Preferences] " + reason + ".");
        _savingDisabled ??= reason;
    }
}
