/*
 * Tests how saving behaves while the disk refuses it and after it allows it again. A test blocks
 * the preferences file, runs a TestEngine host whose store keeps getting changes, and checks the
 * failure counters and the collected log lines. WaitForWrite after a frame lets the background
 * write finish, so that the counts do not depend on timing.
 */
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Storage;

namespace Stampede.Engine.Tests.Storage;

public sealed class SavingFailureTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// The names select branches in two switches, one that blocks saving and one that unblocks it.
    /// The last name goes through default in both, so a new one needs a case in each.
    /// </summary>
    public static TheoryData<string> ImpossibleSaves => new() { "read-only data folder", "folder in place of the file", "data path is a file" };

    [Theory]
    [MemberData(nameof(ImpossibleSaves))]
    public void An_impossible_save_is_said_once_retried_with_a_growing_delay_and_resumes_when_the_disk_allows(string why)
    {
        var dataFolder = _disk.Data;
        switch (why)
        {
            case "read-only data folder":
                _disk.MakeReadOnly(_disk.Data);
                break;
            case "folder in place of the file":
                Directory.CreateDirectory(_disk.PreferencesFile);
                break;
            default:
                dataFolder = Path.Combine(_disk.Root, "not-a-folder");
                File.WriteAllText(dataFolder, "a file where the data folder should be");
                break;
        }

        using var host = TestEngine.Start(dataFolder: dataFolder, preferencesOnDisk: true);
        var store = host.Runtime.Preferences;
        // 1,500 frames with a coin in each: 25 s of play.
        for (var frame = 1; frame <= 1500; frame++)
        {
            store.SetInt("VIRTUAL_CURRENCY", frame);
            host.RunFrame();
            store.WaitForWrite();
        }

        Assert.Single(_disk.Lines(LogLevel.Error), e => e.Contains("[Preferences]"));
        // A retry every second would fail about 25 times in these 25 s; six at most shows that the
        // delay grows.
        Assert.InRange(store.WritesFailed, 2, 6);
        Assert.Equal(0, store.WritesCompleted);
        Assert.Equal(1500, store.GetInt("VIRTUAL_CURRENCY"));

        switch (why)
        {
            case "read-only data folder":
                _disk.MakeWritable(_disk.Data);
                break;
            case "folder in place of the file":
                Directory.Delete(_disk.PreferencesFile);
                break;
            default:
                // Nothing is left at the path now, so the store has to create the data folder
                // itself before it can save.
                File.Delete(dataFolder);
                break;
        }
        // The longest wait between tries is a minute.
        Assert.True(host.RunUntil(() =>
        {
            store.WaitForWrite();
            return store.WritesCompleted > 0;
        }, maxFrames: 61 * 60));
        Assert.Single(_disk.Lines(LogLevel.Info), i => i.Contains("works again"));
        Assert.Single(_disk.Lines(LogLevel.Error), e => e.Contains("[Preferences]"));
        using var reader = new PreferenceStore(dataFolder);
        Assert.Equal(1500, reader.GetInt("VIRTUAL_CURRENCY"));
    }

    [Fact]
    public void A_save_request_tries_again_at_once_but_a_run_of_failures_is_still_said_once()
    {
        Directory.CreateDirectory(_disk.PreferencesFile);
        using var host = TestEngine.Start(dataFolder: _disk.Data, preferencesOnDisk: true);
        var store = host.Runtime.Preferences;

        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("LEVEL_KEY", i);
            store.Save();
            host.RunFrame();
            store.WaitForWrite();
        }

        // One failure for each request, in three frames in a row: a request does not wait for the
        // retry delay.
        Assert.Equal(3, store.WritesFailed);
        Assert.Single(_disk.Lines(LogLevel.Error));
        // A failed flush reports false and keeps the change pending, so a later try can still save
        // it.
        Assert.False(store.Flush());
        Assert.True(store.HasUnsavedChanges);
    }
}
