/*
 * Tests that PreferenceStore keeps values across a reopening, decides when to write them, and
 * refuses values a file cannot hold. Some tests drive the store directly with Flush; others run it
 * inside a TestEngine host, where the end of a frame starts a write in the background. Those tests
 * call WaitForWrite before they look at the disk or the counters, since the result would otherwise
 * depend on timing. ReadBack looks at the saved file through a second store, so it shows what was
 * written and not what the first store has in memory.
 */
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    public void Dispose() => _disk.Dispose();

    [Fact]
    public void Values_survive_a_restart_of_the_store_with_their_types()
    {
        using (var store = new PreferenceStore(_disk.Data))
        {
            store.SetInt("LEVEL_KEY", 4);
            store.SetFloat("volume", 0.25f);
            // The smallest and largest positive floats show that the text in the file loses no
            // precision at either end of the range.
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("huge", float.MaxValue);
            store.SetString("SKIN_TEMPLATE_KEY", "DefaultCow \"quoted\" ü 🐂");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            Assert.True(store.Flush());
        }

        using var reopened = new PreferenceStore(_disk.Data);
        Assert.Equal(4, reopened.GetInt("LEVEL_KEY"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("huge"));
        Assert.Equal("DefaultCow \"quoted\" ü 🐂", reopened.GetString("SKIN_TEMPLATE_KEY"));
        Assert.False(reopened.HasKey("gone"));
        // A key read as another type answers the default, as stores of this kind do.
        Assert.Equal(9, reopened.GetInt("volume", 9));
        Assert.Empty(Directory.GetFiles(_disk.Data, "*.tmp", SearchOption.AllDirectories));
        Assert.Empty(_disk.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_engine_writes_changes_off_the_frame_and_has_them_on_disk_when_it_quits()
    {
        using (var host = TestEngine.Start(dataFolder: _disk.Data, preferencesOnDisk: true))
        {
            host.Runtime.Scenes.Register(0, "Empty", _ => { });
            host.Runtime.Scenes.LoadNow(0);
            Prefs.SetInt("best_score_key", 120);
            // Setting a value does not write by itself; the frame that follows starts the write.
            Assert.False(File.Exists(_disk.PreferencesFile));
            host.RunFrame();
            host.Runtime.Preferences.WaitForWrite();
            Assert.Equal(120, ReadBack("best_score_key"));

            // Within the coalescing second nothing more is written, but quitting writes what is pending.
            Prefs.SetInt("best_score_key", 130);
            // Five frames are far less than a second, so 130 stays in memory until the host is
            // disposed.
            host.RunFrames(5);
            host.Runtime.Preferences.WaitForWrite();
            Assert.Equal(120, ReadBack("best_score_key"));
        }
        Assert.Equal(130, ReadBack("best_score_key"));
    }

    [Fact]
    public void Changes_are_coalesced_to_one_write_a_second_of_engine_time_and_a_save_request_writes_at_once()
    {
        using var host = TestEngine.Start(dataFolder: _disk.Data, preferencesOnDisk: true);
        var store = host.Runtime.Preferences;
        // A coin every frame for 1.5 s, as a run with coins in a row would.
        for (var frame = 1; frame <= 90; frame++)
        {
            store.SetInt("VIRTUAL_CURRENCY", frame);
            host.RunFrame();
            store.WaitForWrite();
        }
        // The first change goes out at once, the rest a second later, and the last ones wait for their second.
        Assert.Equal(2, store.WritesCompleted);
        Assert.Equal(61, ReadBack("VIRTUAL_CURRENCY"));
        Assert.True(store.HasUnsavedChanges);

        store.SetInt("LEVEL_KEY", 2);
        // The request skips the rest of the second, and the one write takes both pending keys with
        // it: LEVEL_KEY 2 and VIRTUAL_CURRENCY 90.
        store.Save();
        host.RunFrame();
        store.WaitForWrite();
        Assert.Equal(3, store.WritesCompleted);
        Assert.Equal(2, ReadBack("LEVEL_KEY"));
        Assert.Equal(90, ReadBack("VIRTUAL_CURRENCY"));

        // A frame without changes writes nothing, a save request without changes neither.
        store.Save();
        host.RunFrames(120);
        store.WaitForWrite();
        Assert.Equal(3, store.WritesCompleted);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_store_shared_by_engines_one_after_another_keeps_writing_on_the_next_engines_clock()
    {
        using var store = new PreferenceStore(_disk.Data);
        using (var first = TestEngine.Start(preferences: store))
        {
            // Puts the last write at about 30 s on the first engine's clock. The second engine's
            // clock starts over, so a store that still compared against the old time would hold
            // back the next change for some 30 s.
            first.RunSeconds(30f);
            store.SetInt("LEVEL_KEY", 1);
            first.RunFrame();
            store.WaitForWrite();
        }
        Assert.Equal(1, store.WritesCompleted);

        using var second = TestEngine.Start(preferences: store);
        store.SetInt("LEVEL_KEY", 2);
        // Just over the one second of coalescing, so the change is due whether or not the store
        // counts the earlier write.
        second.RunSeconds(1.1f);
        store.WaitForWrite();
        Assert.Equal(2, store.WritesCompleted);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_a_file_cannot_hold_is_refused_with_one_warning_and_saving_goes_on(float value)
    {
        using var store = new PreferenceStore(_disk.Data);
        store.SetFloat("volume", 0.5f);
        // The refused value leaves the earlier 0.5 in place, while "fresh" never comes to exist.
        store.SetFloat("volume", value);
        store.SetFloat("volume", value);
        store.SetFloat("fresh", value);
        store.SetInt("VIRTUAL_CURRENCY", 40);

        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.False(store.HasKey("fresh"));
        Assert.True(store.Flush());
        Assert.Equal(40, ReadBack("VIRTUAL_CURRENCY"));
        // Three refusals give two warnings: one for "volume", although it was refused twice, and
        // one for "fresh".
        Assert.Equal(2, _disk.Lines(LogLevel.Warning).Count(l => l.Contains("not a finite number")));
    }

    [Fact]
    public void Text_with_a_lone_surrogate_is_refused_so_that_the_file_can_always_be_written()
    {
        using var store = new PreferenceStore(_disk.Data);
        // A high surrogate without its low half, in a value; the next line has a low one without
        // its high half, in a key. Both must be refused, which leaves one key in the store.
        store.SetString("name", "half \uD83D");
        store.SetInt("key \uDC02", 1);
        store.SetString("SKIN_TEMPLATE_KEY", "Bull");

        Assert.False(store.HasKey("name"));
        Assert.Equal(1, store.Count);
        Assert.True(store.Flush());
        Assert.Equal(2, _disk.Lines(LogLevel.Warning).Count(l => l.Contains("broken character")));
    }

    private int ReadBack(string key)
    {
        // The reader is a second store on the same folder: it reads while the first one holds the lock.
        using var reader = new PreferenceStore(_disk.Data);
        // No test stores -1, so that answer means the key is missing from the file.
        return reader.GetInt(key, -1);
    }
}
