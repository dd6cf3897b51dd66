/*
 * Tests how a PreferenceStore treats a data folder that another store holds, that contains
 * leftover temporary files, or whose lock file is not a regular file. A test prepares the folder
 * through StorageFolder, opens stores on it, then checks their answers, the files on disk and the
 * log lines StorageFolder collected. The first store to open holds the folder until it is
 * disposed, so the order of opening and disposing matters throughout.
 */
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    public void Dispose() => _disk.Dispose();

    [Fact]
    public void A_second_store_on_one_data_folder_says_so_reads_the_values_and_never_writes()
    {
        using var first = new PreferenceStore(_disk.Data);
        first.SetInt("VIRTUAL_CURRENCY", 300);
        Assert.True(first.Flush());

        using (var second = new PreferenceStore(_disk.Data))
        {
            Assert.Contains("another instance", second.SavingDisabledReason);
            Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains("another instance") && w.Contains("without saving"));
            Assert.Equal(300, second.GetInt("VIRTUAL_CURRENCY"));
            second.SetInt("VIRTUAL_CURRENCY", 5);
            second.Save();
            second.EndOfFrame(10.0);
            Assert.False(second.Flush());
        }

        first.SetInt("LEVEL_KEY", 2);
        Assert.True(first.Flush());
        // Disposed by hand so that the folder is free before the third store opens. The using
        // declaration disposes it again at the end, so a second Dispose must do no harm.
        first.Dispose();
        using var third = new PreferenceStore(_disk.Data);
        Assert.Null(third.SavingDisabledReason);
        Assert.Equal(300, third.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal(2, third.GetInt("LEVEL_KEY"));
    }

    [Fact]
    public void A_second_store_leaves_a_damaged_file_and_the_first_ones_temporary_files_alone()
    {
        using var first = new PreferenceStore(_disk.Data);
        _disk.WritePreferences("{ damaged while the first one runs");
        // This name fits the pattern that an opening store cleans up in the next test, so the file
        // survives here because the second store does not hold the folder.
        var inFlight = Path.Combine(_disk.Data, ".preferences.json.0badf00d.tmp");
        File.WriteAllText(inFlight, "being written");

        using var second = new PreferenceStore(_disk.Data);

        Assert.Equal("{ damaged while the first one runs", File.ReadAllText(_disk.PreferencesFile));
        Assert.True(File.Exists(inFlight));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_write_are_removed_when_the_store_opens()
    {
        var stale = new[] { ".preferences.json.1a2b3c4d.tmp", ".preferences.json.deadbeef.tmp" };
        foreach (var name in stale) File.WriteAllText(Path.Combine(_disk.Data, name), "{ half a fi");
        // Near misses of the pattern: another base name, no leading dot and no token, and nothing
        // in common but the ending.
        var unrelated = new[] { ".other.json.1a2b3c4d.tmp", "preferences.json.tmp", "notes.tmp" };
        foreach (var name in unrelated) File.WriteAllText(Path.Combine(_disk.Data, name), "not ours");
        _disk.WritePreferences("{\"int\": {\"LEVEL_KEY\": 6}}");

        using var store = new PreferenceStore(_disk.Data);

        Assert.Equal(6, store.GetInt("LEVEL_KEY"));
        foreach (var name in stale) Assert.False(File.Exists(Path.Combine(_disk.Data, name)), name);
        foreach (var name in unrelated) Assert.True(File.Exists(Path.Combine(_disk.Data, name)), name);
        Assert.Contains(_disk.Lines(LogLevel.Info), i => i.Contains("Removed 2 temporary files"));
    }

    [Theory]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    [InlineData("pipe")]
    public void A_lock_file_that_is_not_a_regular_file_is_never_followed_and_nothing_is_saved(string kind)
    {
        var lockFile = Path.Combine(_disk.Data, DataFolderLock.FileName);
        var outside = Path.Combine(_disk.Root, "outside");
        if (kind == "link to a file") File.WriteAllText(outside, "someone else's");
        // The link's target exists in one case only. In the dangling case, opening the link to
        // create a file would make "outside" appear, which the File.Exists check below would
        // catch.
        if (kind == "pipe") _disk.MakeFifo(lockFile);
        else File.CreateSymbolicLink(lockFile, outside);

        // The store is disposed before the files are checked, so a write made on disposal would
        // show up too.
        using (var store = new PreferenceStore(_disk.Data))
        {
            store.SetInt("VIRTUAL_CURRENCY", 300);
            Assert.False(store.Flush());
        }

        Assert.Equal(kind == "link to a file", File.Exists(outside));
        if (kind == "link to a file") Assert.Equal("someone else's", File.ReadAllText(outside));
        Assert.False(File.Exists(_disk.PreferencesFile), "saved without holding the folder");
        Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains(DataFolderLock.FileName) && w.Contains("not a regular file"));
    }
}
