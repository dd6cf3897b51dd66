using System.Globalization;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Game.Replays;

/// <summary>
/// The replays folder of the data folder: each finished run's file is written whole (through <see cref="AtomicFile"/>)
/// on a thread of its own, and only the newest <see cref="Kept"/> files stay. The thread is not a background thread,
/// so a quitting process still finishes what it began.
/// </summary>
public sealed class ReplayFolder(string folder)
{
    public const string FolderName = "replays";
    public const int Kept = 20;

    private const int MostNames = 1000;

    private readonly object _gate = new();
    private readonly Queue<(string Name, ReplayFile File)> _queue = new();
    private bool _running;
    private bool _failing;

    public string Path => folder;

    public static ReplayFolder In(string dataFolder) => new(System.IO.Path.Combine(dataFolder, FolderName));

    /// <summary>The file's name: its local start time and run number sort by age, its level says what it holds.</summary>
    public static string NameFor(ReplayFile file, DateTime endedAt) => string.Create(CultureInfo.InvariantCulture,
        $"{endedAt:yyyy-MM-dd-HH-mm-ss}-run{file.Run}-level{file.Summary.Level}{ReplayFile.Extension}");

    /// <summary>Hands the file to the writer thread; the frame goes on at once.</summary>
    public void Save(string name, ReplayFile file)
    {
        lock (_gate)
        {
            _queue.Enqueue((name, file));
            if (_running) return;
            _running = true;
        }
        new Thread(Run) { IsBackground = false, Name = "Replay writer" }.Start();
    }

    /// <summary>Blocks until every file handed over is written (or failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// Removes what a write killed before its rename left behind. Only the process that records (the one holding the
    /// data folder) may call it, before it writes.
    /// </summary>
    public int RemoveStaleTemporaries()
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, ".*" + ReplayFile.Extension + ".*.tmp"))
            {
                File.Delete(temp);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replay] Left-over temporary files in {folder} could not be removed: {e.Message}");
        }
        return removed;
    }

    /// <summary>The replays in the folder, oldest first.</summary>
    public string[] List()
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private void Run()
    {
        while (true)
        {
            (string Name, ReplayFile File) next;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out next))
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            Write(next.Name, next.File);
        }
    }

    private void Write(string name, ReplayFile file)
    {
        try
        {
            // A name already taken (two runs ending in one second) gets a number rather than replacing the earlier run.
            var stem = System.IO.Path.Combine(folder, System.IO.Path.GetFileNameWithoutExtension(name));
            var path = FreeNames.FirstFree(FreeNames.Numbered(stem, ReplayFile.Extension), MostNames)
                ?? throw new IOException($"every name for {name} is taken");
            AtomicFile.WriteAllBytes(path, file.ToBytes());
            Log.Info($"[Replay] Run {file.Run} saved to {path} ({file.Summary}).");
            _failing = false;
            DropOldest();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Log.Warning($"[Replay] The replay of run {file.Run} could not be saved in {folder}: {e.Message}");
            _failing = true;
        }
    }

    private void DropOldest()
    {
        var files = List();
        for (var i = 0; i < files.Length - Kept; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Replay] The old replay {files[i]} could not be removed: {e.Message}");
            }
        }
    }
}
