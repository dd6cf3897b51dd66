/*
 * Saves more runs than ReplayFolder keeps and checks what remains: the newest files, no
 * temporaries, and both of two runs saved under one name. File builds a one-frame replay whose Run
 * number identifies it after reading, whatever its file is called.
 */
using Stampede.Game.Replays;

namespace Stampede.Game.Tests.Replays;

public sealed class ReplayFolderTests
{
    [Fact]
    public void Left_overs_go_the_newest_twenty_are_kept_and_a_taken_name_never_replaces_an_earlier_run()
    {
        using var temp = new TempFolder();
        var folder = ReplayFolder.In(temp.Path);
        Directory.CreateDirectory(folder.Path);
        var killed = Path.Combine(folder.Path, $".2026-01-01-11-00-00-run1-level1{ReplayFile.Extension}.0a1b2c3d.tmp");
        System.IO.File.WriteAllText(killed, "half a replay");
        Assert.Equal(1, folder.RemoveStaleTemporaries());
        // Saves runs 1 to 22; run 23 follows under the name of run 22. That makes 23 files for 20
        // places, so runs 1, 2 and 3 must go.
        for (var run = 1; run <= ReplayFolder.Kept + 2; run++)
            folder.Save($"2026-01-01-12-00-{run:00}-run{run}-level1{ReplayFile.Extension}", File(run));
        // Two runs ending in one second share a name.
        folder.Save($"2026-01-01-12-00-22-run22-level1{ReplayFile.Extension}", File(23));
        // Saving must be finished before the folder is listed.
        folder.Flush();

        var kept = folder.List();
        Assert.Equal(ReplayFolder.Kept, kept.Length);
        Assert.DoesNotContain(kept, p => p.Contains("-run1-", StringComparison.Ordinal) || p.Contains("-run2-", StringComparison.Ordinal) || p.Contains("-run3-", StringComparison.Ordinal));
        // Identifies runs by content, because the names of 22 and 23 both derive from run 22.
        var runs = kept.Select(p => ReplayFile.Read(p).Run).ToHashSet();
        Assert.Contains(22, runs);
        Assert.Contains(23, runs);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    private static ReplayFile File(int run)
    {
        var frames = new ReplayFrameWriter();
        frames.Append(166_667, default);
        return new ReplayFile
        {
            Seed = 1,
            LocalStart = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local),
            Run = run,
            Summary = new RunSummary(1, "DefaultCow", run, 0, 0, Won: false),
            Preferences = Engine.Storage.PreferenceStore.InMemory().ExportValues(),
            FrameCount = frames.Count,
            Frames = frames.ToArray(),
        };
    }
}
