using System.Globalization;
using System.Text.Json;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform;

/// <summary>
/// A small JSON file of the desktop stand-ins in the data folder, kept the way the preference file is: read
/// defensively, a damaged file moved aside to the first free <c>.damaged</c>, <c>.damaged-N</c> name (never over an
/// earlier copy) with what could be read kept, a file that cannot be read left alone and never written over, nothing
/// written or moved while another instance of the game holds the folder, and every write atomic and off the frame thread. Without a data folder the records live in memory for the run.
/// </summary>
internal sealed class RecordFile
{
    public const int MaxFileBytes = 256 * 1024;

    private readonly string _logPrefix;
    private readonly RecordFileWriter? _writer;
    private bool _maySave;

    public RecordFile(string fileName, string logPrefix)
    {
        _logPrefix = logPrefix;
        var folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Info($"{logPrefix} There is no data folder: {fileName} is kept in memory for this run.");
            return;
        }
        FilePath = Path.Combine(folder, fileName);
        _writer = new RecordFileWriter(FilePath, logPrefix);
        _maySave = true;
    }

    /// <summary>Where the file lives; null when there is no data folder.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// The file's JSON root, or null when there is none to use: missing, damaged (moved aside, after which saving
    /// goes on) or unreadable (left in place, and nothing is saved over it for this run).
    /// </summary>
    public JsonElement? Read()
    {
        var path = FilePath;
        if (path is null) return null;
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                SetAside("it is a link, not a regular file", kept: 0);
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"{path} cannot be read ({e.Message}); nothing is saved over it in this run");
            return null;
        }
        var read = RegularFileReader.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case ReadStatus.Missing:
                return null;
            case ReadStatus.Folder:
                Refuse($"{path} is a folder, not a file; it is left alone");
                return null;
            case ReadStatus.Unreadable:
                // The file may be fine (a permission set by hand, a flaky disk): moving it or writing over it could lose it.
                Refuse($"{path} cannot be read ({read.Detail}); nothing is saved over it in this run");
                return null;
            case ReadStatus.NotRegular:
                SetAside($"it is {read.Detail}, not a regular file", kept: 0);
                return null;
            case ReadStatus.TooLarge:
                SetAside($"it is larger than {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes", kept: 0);
                return null;
        }
        try
        {
            using var text = new StreamReader(new MemoryStream(read.Bytes), detectEncodingFromByteOrderMarks: true);
            using var document = JsonDocument.Parse(text.ReadToEnd(), new JsonDocumentOptions { MaxDepth = 8 });
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            SetAside($"not JSON: {e.Message}", kept: 0);
            return null;
        }
    }

    /// <summary>
    /// The value of <paramref name="name"/> in <paramref name="element"/> when it appears exactly once; a key written
    /// twice is damage, since which copy is right cannot be told (a plain look-up would silently take one of them).
    /// </summary>
    public static bool TryGetSingle(JsonElement element, string name, out JsonElement value, out bool duplicated)
    {
        value = default;
        duplicated = false;
        var found = false;
        foreach (var property in element.EnumerateObject())
        {
            if (!property.NameEquals(name)) continue;
            if (found)
            {
                duplicated = true;
                return false;
            }
            value = property.Value;
            found = true;
        }
        return found;
    }

    /// <summary>True when some key of the object <paramref name="element"/> appears more than once.</summary>
    public static bool HasDuplicateKeys(JsonElement element)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
            if (!seen.Add(property.Name)) return true;
        return false;
    }

    /// <summary>Moves the damaged file aside; <paramref name="kept"/> records could still be read from it.</summary>
    public void SetAside(string reason, int kept)
    {
        var path = FilePath;
        if (path is null) return;
        var outcome = kept == 0 ? "starting empty" : $"keeping the {kept.ToString(CultureInfo.InvariantCulture)} records that could be read";
        if (Prefs.DataFolderTakenElsewhere)
        {
            Refuse($"{path} is damaged ({reason}); the instance that holds the folder owns it, {outcome}");
            return;
        }
        var failure = "every name for a damaged copy is taken";
        try
        {
            if (FreeNames.MoveAsideAsDamaged(path) is { } aside)
            {
                Log.Warning($"{_logPrefix} {path} is damaged ({reason}); moved it to {aside}, {outcome}.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        Refuse($"{path} is damaged ({reason}) and could not be moved aside ({failure}); nothing is saved over it in this run");
    }

    /// <summary>Hands the new contents to the writer thread (nothing happens without a data folder, or after a refusal).</summary>
    public void Save(string contents)
    {
        // A second instance of the game on the same folder keeps its records for itself: its copy is older than the
        // file the first instance keeps writing.
        if (_maySave && !Prefs.DataFolderTakenElsewhere) _writer?.Write(contents);
    }

    /// <summary>The same, with the contents made by <paramref name="source"/> on the writer thread (see <see cref="RecordFileWriter.Write(Func{string})"/>).</summary>
    public void Save(Func<string> source)
    {
        if (_maySave && !Prefs.DataFolderTakenElsewhere) _writer?.Write(source);
    }

    public void Flush() => _writer?.Flush();

    private void Refuse(string reason)
    {
        _maySave = false;
        Log.Warning($"{_logPrefix} {reason}.");
    }
}
