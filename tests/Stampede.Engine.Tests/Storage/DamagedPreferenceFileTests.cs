/*
 * Checks what PreferenceStore does on opening a file it cannot fully use. Damage is moved whole to
 * a ".damaged" name, the usable values are kept and saving goes on; if the file cannot be read or
 * moved, it stays where it is and SavingDisabledReason blocks writing. Most tests follow one path:
 * put a file in the StorageFolder, open a store, change a value, flush, then look at the files
 * left on disk and the warnings logged. The store is disposed before a second one opens the same
 * folder.
 */
using System.Text;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class DamagedPreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// gets its own folder and Dispose removes its hold on it.
    /// </summary>
    private readonly StorageFolder _disk = new();

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// Characters that carry JSON structure, numbers and escapes. Inserting these makes near-valid
    /// files, which reach deeper into the parser than random bytes would.
    /// </summary>
    private const string JsonCharacters = "{}[]\",:0e-9\\";

    /// <summary>
    /// The first copy has no number and the second ends in "-2"; there is no "-1".
    /// </summary>
    private string Aside(int n = 1) => n == 1 ? _disk.PreferencesFile + ".damaged" : _disk.PreferencesFile + ".damaged-" + n;

    /// <summary>
    /// The rows fail in different ways: broken syntax, a root that is not an object, no content,
    /// text after the end, sections of the wrong type, and objects nested 17 deep.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    [InlineData("{\"int\": {\"LEVEL_KEY\": 4}} trailing")]
    [InlineData("{\"int\": 5, \"float\": [], \"string\": \"x\"}")]
    [InlineData("{\"int\": {\"a\": {\"b\": {\"c\": {\"d\": {\"e\": {\"f\": {\"g\": {\"h\": {\"i\": {\"j\": {\"k\": {\"l\": {\"m\": {\"n\": {\"o\": {\"p\": 1}}}}}}}}}}}}}}}}}")]
    public void A_file_that_is_not_a_preference_object_is_set_aside_whole_and_the_store_starts_empty(string damaged)
    {
        _disk.WritePreferences(damaged);

        using (var store = new PreferenceStore(_disk.Data))
        {
            Assert.Equal(0, store.Count);
            // A null reason means the store may still save, which holds here because the damaged
            // bytes are kept under the other name.
            Assert.Null(store.SavingDisabledReason);
            Assert.False(File.Exists(_disk.PreferencesFile));
            Assert.Equal(damaged, File.ReadAllText(Aside()));
            Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains("damaged") && w.Contains(Aside()));

            store.SetInt("LEVEL_KEY", 1);
            Assert.True(store.Flush());
        }

        // A second damaged file never overwrites the first one set aside.
        File.WriteAllText(_disk.PreferencesFile, "{");
        using (var again = new PreferenceStore(_disk.Data)) Assert.Equal(0, again.Count);
        Assert.Equal(damaged, File.ReadAllText(Aside()));
        Assert.Equal("{", File.ReadAllText(Aside(2)));
    }

    [Theory]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"VIRTUAL_CURRENCY\": 900, \"LEVEL_KEY\": 3}}", "'VIRTUAL_CURRENCY' appears more than once")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"string\": {\"VIRTUAL_CURRENCY\": \"x\"}}", "'VIRTUAL_CURRENCY' appears more than once")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"float\": {\"volume\": 1e400}}", "'volume' in 'float' is beyond the float range")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"float\": {\"volume\": 3.5e38}}", "'volume' in 'float' is beyond the float range")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3, \"best\": \"four\"}}", "'best' in 'int' is a string")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3, \"best\": 2147483648}}", "'best' in 'int' is not a whole number")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3, \"best\": 1.5}}", "'best' in 'int' is not a whole number")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"string\": {\"skin\": null}}", "'skin' in 'string' is a null")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"string\": {\"skin\": \"\\uD800\"}}", "'skin' in 'string' is not whole text")]
    [InlineData("{\"int\": {\"VIRTUAL_CURRENCY\": 500, \"LEVEL_KEY\": 3}, \"int\": {\"best\": 1}}", "section 'int' appears twice")]
    public void Entries_that_cannot_be_used_are_left_out_the_rest_is_kept_and_the_original_is_set_aside(string file, string problem)
    {
        _disk.WritePreferences(file);

        using (var store = new PreferenceStore(_disk.Data))
        {
            Assert.Equal(500, store.GetInt("VIRTUAL_CURRENCY"));
            Assert.Equal(3, store.GetInt("LEVEL_KEY"));
            Assert.Equal(2, store.Count);
            Assert.Equal(file, File.ReadAllText(Aside()));
            Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains(problem) && w.Contains("2 values that could be read"));
            // Saving is what crashed on an infinite float; the kept values go back into a clean file.
            Assert.True(store.Flush());
        }

        using var reopened = new PreferenceStore(_disk.Data);
        Assert.Equal(500, reopened.GetInt("VIRTUAL_CURRENCY"));
        Assert.Equal(2, reopened.Count);
        // A second copy would mean that the file written by the flush was itself judged damaged on
        // reopening.
        Assert.False(File.Exists(Aside(2)));
    }

    [Fact]
    public void No_mangling_of_a_real_file_stops_the_store_from_opening_and_each_one_is_kept_or_set_aside_intact()
    {
        var good = Encoding.UTF8.GetBytes(
            "{\n  \"version\": 1,\n  \"int\": {\"LEVEL_KEY\": 7, \"VIRTUAL_CURRENCY\": 1250, \"best_score_key\": 980},\n" +
            "  \"float\": {\"volume\": 0.75},\n  \"string\": {\"SKIN_TEMPLATE_KEY\": \"Zebra \\u00FC\", \"DAILY_OFFER_TIME\": \"2024_5_1_10_0_0\"}\n}");
        // The fixed seed repeats the same 300 files on each run, so a failing round can be
        // reproduced.
        var random = new Random(20240501);
        for (var round = 0; round < 300; round++)
        {
            var bytes = good.ToList();
            // The upper bound of Next is exclusive, so a file gets one to three changes. The loop
            // stops early once the file is empty, since there is no position left to change.
            for (var change = random.Next(1, 4); change > 0 && bytes.Count > 0; change--)
            {
                var at = random.Next(bytes.Count);
                switch (random.Next(4))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    case 1: bytes.RemoveAt(at); break;
                    case 2: bytes.Insert(at, (byte)JsonCharacters[random.Next(JsonCharacters.Length)]); break;
                    // Cuts the file off at this position, as an interrupted write might; position
                    // 0 leaves an empty file.
                    default: bytes.RemoveRange(at, bytes.Count - at); break;
                }
            }
            var mangled = bytes.ToArray();
            // Without this, a copy from an earlier round would hold the first damaged name, and
            // the check below would compare this round's bytes with the wrong file.
            foreach (var entry in Directory.GetFileSystemEntries(_disk.Data)) File.Delete(entry);
            File.WriteAllBytes(_disk.PreferencesFile, mangled);

            using (var store = new PreferenceStore(_disk.Data))
            {
                Assert.Null(store.SavingDisabledReason);
                Assert.True(store.Flush());
            }

            var aside = Aside();
            // Either way the exact bytes must survive. When nothing was set aside, this also shows
            // that opening and flushing an unchanged store does not reformat the file.
            if (File.Exists(aside)) Assert.Equal(mangled, File.ReadAllBytes(aside));
            else Assert.Equal(mangled, File.ReadAllBytes(_disk.PreferencesFile));
        }
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_damage()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte. The JSON around
        // it is well formed, so the encoding alone makes this damage.
        File.WriteAllBytes(_disk.PreferencesFile, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);

        using var store = new PreferenceStore(_disk.Data);
        Assert.Equal(0, store.Count);
        Assert.True(File.Exists(Aside()));
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        // The first three bytes are the UTF-8 byte order mark; the value after them must be read
        // as usual.
        File.WriteAllBytes(_disk.PreferencesFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"int\": {\"LEVEL_KEY\": 7}}")]);

        using var store = new PreferenceStore(_disk.Data);
        Assert.Equal(7, store.GetInt("LEVEL_KEY"));
        Assert.False(File.Exists(Aside()));
    }

    [Theory]
    [InlineData("directory")]
    [InlineData("dangling link")]
    [InlineData("file")]
    public void Whatever_stands_at_the_damaged_name_is_kept_and_the_file_goes_to_the_next_free_name(string inTheWay)
    {
        switch (inTheWay)
        {
            case "directory":
                Directory.CreateDirectory(Aside());
                File.WriteAllText(Path.Combine(Aside(), "inside"), "kept");
                break;
            case "dangling link":
                // The link's target does not exist, so writing through the link would create it;
                // the check on "nowhere" at the end looks for just that.
                File.CreateSymbolicLink(Aside(), Path.Combine(_disk.Root, "nowhere"));
                break;
            default:
                File.WriteAllText(Aside(), "an earlier damaged copy");
                break;
        }
        _disk.WritePreferences("{ damaged");

        using (var store = new PreferenceStore(_disk.Data))
        {
            Assert.Null(store.SavingDisabledReason);
            store.SetInt("VIRTUAL_CURRENCY", 10);
            Assert.True(store.Flush());
        }

        // The first name is taken in each row, so the copy has to land on the second.
        Assert.Equal("{ damaged", File.ReadAllText(Aside(2)));
        Assert.Contains("VIRTUAL_CURRENCY", File.ReadAllText(_disk.PreferencesFile));
        if (inTheWay == "directory") Assert.Equal("kept", File.ReadAllText(Path.Combine(Aside(), "inside")));
        if (inTheWay == "dangling link") Assert.False(File.Exists(Path.Combine(_disk.Root, "nowhere")));
        if (inTheWay == "file") Assert.Equal("an earlier damaged copy", File.ReadAllText(Aside()));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        _disk.WritePreferences("{ the only copy of somebody's progress");
        // On Unix, renaming a file needs write access to its folder, so a store opened now can
        // read the file but not move it.
        _disk.MakeReadOnly(_disk.Data);
        var store = new PreferenceStore(_disk.Data);
        // Access is given back before anything is saved, so the refusals below come from the
        // store's own decision and not from the folder's permissions.
        _disk.MakeWritable(_disk.Data);

        using (store)
        {
            Assert.Contains("could not be moved aside", store.SavingDisabledReason);
            store.SetInt("VIRTUAL_CURRENCY", 10);
            FramesDoNotWrite(store);
            Assert.False(store.Flush());
        }
        Assert.Equal("{ the only copy of somebody's progress", File.ReadAllText(_disk.PreferencesFile));
        Assert.Empty(Directory.GetFiles(_disk.Data, "*.damaged*"));
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("50 MB file")]
    [InlineData("link to a 2 MB file")]
    public void Only_regular_files_up_to_the_size_cap_are_read_and_anything_else_is_set_aside(string kind)
    {
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe for reading normally blocks until a writer appears, so the store
                // must find out what the entry is before it opens it in the ordinary way.
                _disk.MakeFifo(_disk.PreferencesFile);
                break;
            case "link to /dev/zero":
                // This device never reaches an end, so reading until the end of the file would
                // never finish.
                File.CreateSymbolicLink(_disk.PreferencesFile, "/dev/zero");
                break;
            case "50 MB file":
                // 50L << 20 is 52,428,800 bytes; setting the length avoids writing them out.
                using (var big = File.Create(_disk.PreferencesFile)) big.SetLength(50L << 20);
                break;
            default:
                var target = Path.Combine(_disk.Root, "big.json");
                // The content is a valid preference object with a string of 2,097,152 characters,
                // so only its size counts against it, and that size is the target's, not the
                // link's.
                File.WriteAllText(target, "{\"string\": {\"k\": \"" + new string('x', 2 << 20) + "\"}}");
                File.CreateSymbolicLink(_disk.PreferencesFile, target);
                break;
        }

        // Counts what this thread allocates while opening. Staying below the size cap shows that
        // the oversized content was not loaded first and rejected afterwards.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var store = new PreferenceStore(_disk.Data);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, store.Count);
        Assert.Null(store.SavingDisabledReason);
        // Links are not followed, so this asks about the entry itself. For the two link rows the
        // link has to move, whatever its target is.
        Assert.False(LowLevelFiles.Inspect(_disk.PreferencesFile, followLinks: false).Exists);
        Assert.True(LowLevelFiles.Inspect(Aside(), followLinks: false).Exists);
        Assert.True(allocated < PreferenceStore.MaxFileBytes, $"opening allocated {allocated} bytes");
        store.SetInt("LEVEL_KEY", 1);
        Assert.True(store.Flush());
        // The flush must leave a new regular file under this name; a link here would mean the save
        // had gone through to its target.
        Assert.Equal(FileKind.Regular, LowLevelFiles.Inspect(_disk.PreferencesFile, followLinks: false).Kind);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_not_damage_it_stays_and_is_never_written_over()
    {
        // Reading /proc/self/mem at offset 0 fails with an I/O error, even for root, for whom permission bits
        // would not stop a read: it stands in for a file whose permissions or disk refuse it.
        File.CreateSymbolicLink(_disk.PreferencesFile, "/proc/self/mem");

        using (var store = new PreferenceStore(_disk.Data))
        {
            // Unlike damage, an unreadable file says nothing about its content, so it keeps its
            // name and the store gives up saving instead.
            Assert.Contains("cannot be read", store.SavingDisabledReason);
            Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains("cannot be read") && w.Contains("without saving over it"));
            store.SetInt("VIRTUAL_CURRENCY", 10);
            store.Save();
            FramesDoNotWrite(store);
            Assert.False(store.Flush());
        }

        // LinkTarget describes the link itself, so this shows that it was neither replaced nor
        // moved.
        Assert.Equal("/proc/self/mem", new FileInfo(_disk.PreferencesFile).LinkTarget);
        Assert.Empty(Directory.GetFileSystemEntries(_disk.Data, "*.damaged*"));
    }

    /// <summary>
    /// Callers change a value first, so there is something to save. Twenty frame ends from 0 to
    /// 4.75 seconds give a delayed save time to start, and the wait lets a running write finish.
    /// Failed writes count too, so the store must not even try.
    /// </summary>
    private static void FramesDoNotWrite(PreferenceStore store)
    {
        for (var second = 0.0; second < 5.0; second += 0.25) store.EndOfFrame(second);
        store.WaitForWrite();
        Assert.Equal(0, store.WritesCompleted + store.WritesFailed);
    }

    /// <summary>
    /// One string of 1,048,400 characters is more than a single entry may take, so none is kept. Of
    /// ten strings of 100,000 characters seven are kept, about 700,000 in all, and three are left
    /// out although the whole file is within the cap.
    /// </summary>
    [Theory]
    // stored strings (count x characters), how many of them are kept
    [InlineData(1, 1_048_400, 0)]
    [InlineData(10, 100_000, 7)]
    public void A_file_read_near_its_cap_keeps_room_for_what_the_game_saves_and_sets_the_rest_aside(int count, int length, int kept)
    {
        var strings = string.Join(",", Enumerable.Range(0, count).Select(i => $"\"BLOB_{i}\": \"{new string('x', length)}\""));
        _disk.WritePreferences($"{{\"int\": {{\"VIRTUAL_CURRENCY\": 300}}, \"string\": {{{strings}}}}}");
        // Makes sure the file is large but still allowed; above the cap it would be set aside
        // unread and the test would prove nothing about the room kept free.
        Assert.InRange(new FileInfo(_disk.PreferencesFile).Length, 1_000_000, PreferenceStore.MaxFileBytes);

        using (var store = new PreferenceStore(_disk.Data))
        {
            // The small value must survive in both rows, even when the large strings beside it do
            // not.
            Assert.Equal(300, store.GetInt("VIRTUAL_CURRENCY"));
            Assert.Equal(kept, Enumerable.Range(0, count).Count(i => store.HasKey("BLOB_" + i)));
            // Every later run's coins depend on this save fitting.
            store.SetInt("VIRTUAL_CURRENCY", 450);
            store.SetString("SELECTED_CHARACTER", new string('y', 1000));
            Assert.True(store.Flush());
        }
        Assert.True(File.Exists(Aside()), "the values left out were not set aside");
        // The warning names the limit that was hit: the size of one entry in the first row, the
        // total in the second.
        Assert.Contains(_disk.Lines(LogLevel.Warning), w => w.Contains("damaged") && w.Contains(count == 1 ? "one entry may take" : "entries left out"));
        using var again = new PreferenceStore(_disk.Data);
        Assert.Equal(450, again.GetInt("VIRTUAL_CURRENCY"));
    }
}
