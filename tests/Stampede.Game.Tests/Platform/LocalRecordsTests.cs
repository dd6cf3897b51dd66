/*
 * Exercises the leaderboard and achievements of GamesServices.Local through real files in a
 * temporary folder. Open resets the static state and starts a headless engine with a fixed clock,
 * so it stands for one launch, and a second Open shows what reached the disk. Writes happen on
 * another thread, so tests call StaticState.Reset before they look at the files. Further cases
 * cover damaged and unreadable files, pipes, a folder held by another instance, and a run with no
 * folder.
 */
using Stampede.Engine;
using Stampede.Engine.Storage;
using Stampede.Game.Platform;

namespace Stampede.Game.Tests.Platform;

/// <summary>The local leaderboard and achievements on disk: atomic, damage set aside like the preference file, dates from the engine clock.</summary>
public sealed class LocalRecordsTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-records-");

    public void Dispose() => _folder.Dispose();

    private string Board => _folder.Combine(LocalLeaderboard.FileName);

    /// <summary>
    /// The reset finishes the previous run's writes and drops its state, so the records are loaded
    /// from disk again. The fixed time is what the tests expect on records dated by the engine. The
    /// caller disposes the host.
    /// </summary>
    private HeadlessHost Open()
    {
        StaticState.Reset();
        var host = TestEngine.Start(dataFolder: _folder.Path);
        host.Clock.SetLocalNow(new DateTime(2026, 3, 4, 5, 6, 7));
        return host;
    }

    [Fact]
    public void Scores_are_kept_highest_first_with_their_dates_across_runs_and_only_ten()
    {
        using (Open())
        {
            var board = GamesServices.Local.Leaderboard;
            // Thirteen scores go in and ten stay: the second 30 adds no entry, 0 does not survive,
            // and 4 arrives when the board already holds ten with 5 as the lowest.
            foreach (var score in new long[] { 30, 10, 0, 20, 30, 5, 6, 7, 8, 9, 11, 12, 4 }) board.Submit(score, new DateTime(2026, 1, 2));
            Assert.Equal([30L, 20, 12, 11, 10, 9, 8, 7, 6, 5], board.Entries.Select(e => e.Score));
        }
        using (Open())
        {
            var entries = GamesServices.Local.Leaderboard.Entries;
            Assert.Equal(10, entries.Count);
            Assert.Equal(new LeaderboardEntry(30, new DateTime(2026, 1, 2)), entries[0]);
            GamesServices.Local.Authenticate(_ => { });
            // ReportScore takes no date, so the entry gets the clock time set in Open, whereas
            // Submit is given its date by the caller.
            GamesServices.Local.ReportScore(99, GamesServices.Local.LeaderboardId);
            Assert.Equal(new LeaderboardEntry(99, new DateTime(2026, 3, 4, 5, 6, 7)), GamesServices.Local.Leaderboard.Entries[0]);
        }
        StaticState.Reset(); // waits for the writes, as the end of an engine run does
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    /// <summary>
    /// The second argument is the surviving scores joined by commas. Damage is judged row by row
    /// where possible: a score of -1, a date of "yesterday" or a repeated "score" key loses that
    /// row and 50 stays, while a repeated "scores" key loses the whole list.
    /// </summary>
    [Theory]
    // file text, scores kept
    [InlineData("not json", "")]
    [InlineData("""{ "scores": 5 }""", "")]
    [InlineData("""[1, 2]""", "")]
    [InlineData("""{ "scores": [ { "score": 50, "date": "2026-01-02T03:04:05" }, { "score": -1, "date": "2026-01-02T03:04:05" }, { "score": 9, "date": "yesterday" } ] }""", "50")]
    // Keys written twice: which copy is right cannot be told.
    [InlineData("""{ "scores": [ { "score": 50, "date": "2026-01-02T03:04:05" } ], "scores": [] }""", "")]
    [InlineData("""{ "scores": [ { "score": 50, "date": "2026-01-02T03:04:05" }, { "score": 7, "score": 70, "date": "2026-01-02T03:04:05" } ] }""", "50")]
    public void A_damaged_leaderboard_file_is_set_aside_and_what_could_be_read_is_kept(string text, string kept)
    {
        // Occupies the ".damaged" name first, which forces the file under test to take "-2".
        File.WriteAllText(Board, "earlier damage");
        File.Move(Board, Board + ".damaged");
        File.WriteAllText(Board, text);
        using (Open())
        {
            Assert.Equal(kept, string.Join(",", GamesServices.Local.Leaderboard.Entries.Select(e => e.Score)));
        }
        StaticState.Reset();
        // The earlier copy is never written over; this one takes the next free name.
        Assert.Equal("earlier damage", File.ReadAllText(Board + ".damaged"));
        Assert.Equal(text, File.ReadAllText(Board + ".damaged-2"));
        // The board is written back only if something was salvaged; otherwise its path stays
        // empty. Either way the next launch must show the same scores and not fall back to the
        // damaged text.
        Assert.Equal(kept.Length > 0, File.Exists(Board));
        using (Open()) Assert.Equal(kept, string.Join(",", GamesServices.Local.Leaderboard.Entries.Select(e => e.Score)));
    }

    [Fact]
    public void A_board_stored_unsorted_or_too_long_is_kept_as_its_ten_best_so_a_new_score_takes_its_place()
    {
        // Twelve scores out of order: 1 .. 12 shuffled.
        var scores = new long[] { 7, 12, 1, 9, 3, 11, 5, 2, 10, 4, 8, 6 };
        File.WriteAllText(Board, "{ \"scores\": [" + string.Join(",", scores.Select(s => $$"""{ "score": {{s}}, "date": "2026-01-02T03:04:05" }""")) + "] }");
        using (Open())
        {
            var board = GamesServices.Local.Leaderboard;
            Assert.Equal([12L, 11, 10, 9, 8, 7, 6, 5, 4, 3], board.Entries.Select(e => e.Score));
            // 13 goes to the top and 3, the tenth, drops out. This works because loading has
            // already sorted the twelve stored scores and cut 2 and 1; on an unsorted list the
            // wrong entry could be pushed out.
            board.Submit(13, new DateTime(2026, 1, 3));
            Assert.Equal([13L, 12, 11, 10, 9, 8, 7, 6, 5, 4], board.Entries.Select(e => e.Score));
        }
        StaticState.Reset();
        Assert.False(File.Exists(Board + ".damaged"), "a long board is not damage");
        using (Open()) Assert.Equal(13L, GamesServices.Local.Leaderboard.Entries[0].Score);
    }

    [Fact]
    public void A_leaderboard_file_that_cannot_be_read_is_left_alone_and_never_written_over()
    {
        // A directory at the file's path makes both reading and replacing it fail without touching
        // permissions. The score must still be held in memory for the run.
        Directory.CreateDirectory(Board);
        using (Open())
        {
            GamesServices.Local.Leaderboard.Submit(10, new DateTime(2026, 1, 2));
            Assert.Single(GamesServices.Local.Leaderboard.Entries);
        }
        Assert.True(Directory.Exists(Board));
    }

    [Fact]
    public void A_pipe_in_place_of_the_leaderboard_is_set_aside_without_hanging_the_start()
    {
        // Opening a pipe for reading blocks until something opens it for writing, so a loader that
        // simply opened the path would never return.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Board)) mkfifo.WaitForExit();
        using (Open())
        {
            Assert.Empty(GamesServices.Local.Leaderboard.Entries);
            GamesServices.Local.Leaderboard.Submit(10, new DateTime(2026, 1, 2));
        }
        StaticState.Reset();
        // File.Exists is also true for a pipe, so the moved one is found without opening it. It is
        // checked before the read below, which would block if the pipe were still at the board's
        // path.
        Assert.True(File.Exists(Board + ".damaged"), "the pipe was not set aside");
        Assert.Contains("\"score\": 10", File.ReadAllText(Board));
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_neither_writes_nor_sets_aside_the_records_of_the_first()
    {
        File.WriteAllText(Board, "not json");
        // This store holds the folder until the test ends, so the one opened on the same path
        // below finds it taken. The file is damaged on purpose: a launch that held the folder
        // would set it aside, and here it must stay untouched.
        using var first = new PreferenceStore(_folder.Path);
        StaticState.Reset();
        using (var host = TestEngine.Start(preferences: new PreferenceStore(_folder.Path)))
        {
            Assert.True(Prefs.DataFolderTakenElsewhere);
            Assert.Empty(GamesServices.Local.Leaderboard.Entries);
            GamesServices.Local.Leaderboard.Submit(10, new DateTime(2026, 1, 2));
        }
        StaticState.Reset();
        Assert.Equal("not json", File.ReadAllText(Board));
        Assert.False(File.Exists(Board + ".damaged"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_clears_what_killed_writes_of_its_files_left_only_when_it_holds_the_folder(bool anotherInstanceHoldsIt)
    {
        // Temporaries are named with a leading dot, the target file name, eight hex digits and
        // ".tmp".
        string[] stale = [".leaderboard.json.1a2b3c4d.tmp", ".achievements.json.deadbeef.tmp", ".corvantaVideo.mp4.0badf00d.tmp", ".preferences.json.12345678.tmp"];
        // The first store is opened before the stale files are written, so nothing it does on
        // opening can remove them. A null here is simply not disposed.
        using (var first = anotherInstanceHoldsIt ? new PreferenceStore(_folder.Path) : null)
        {
            // Left by killed writes, or (with another instance running) being written by it right now.
            foreach (var name in stale) File.WriteAllText(_folder.Combine(name), "half a fi");
            File.WriteAllText(_folder.Combine("notes.tmp"), "not ours");
            StaticState.Reset();
            using var host = TestEngine.Start(dataFolder: _folder.Path, preferencesOnDisk: true);
            StampedeGame.Start(host.Runtime);
            host.RunFrame();
            Assert.Equal(anotherInstanceHoldsIt, Prefs.DataFolderTakenElsewhere);
            // One expectation covers both cases: with another instance each file must still exist,
            // without one each must be gone.
            Assert.All(stale, name => Assert.Equal(anotherInstanceHoldsIt, File.Exists(_folder.Combine(name))));
        }
        // A plain ".tmp" file outside the naming pattern survives in both cases.
        Assert.True(File.Exists(_folder.Combine("notes.tmp")));
    }

    [Fact]
    public void Achievement_progress_never_goes_back_and_is_dated_when_unlocked()
    {
        string id;
        using (Open())
        {
            var services = GamesServices.Local;
            id = services.Achievements[2].Id;
            services.Authenticate(_ => { });
            services.ReportProgress(id, 100);
            // 40 after 100 must change neither the progress nor its date, and an unknown id is
            // ignored without an exception.
            services.ReportProgress(id, 40);
            services.ReportProgress("not ours", 100);
            Assert.Equal(new AchievementProgress(100, new DateTime(2026, 3, 4, 5, 6, 7)), services.AchievementProgress.Of(id));
        }
        using (Open()) Assert.True(GamesServices.Local.AchievementProgress.Of(id).IsUnlocked);
    }

    [Fact]
    public void Unlocks_in_play_only_signal_the_writer_thread_and_the_file_ends_with_every_one_of_them()
    {
        string[] ids;
        using (Open())
        {
            var services = GamesServices.Local;
            ids = [.. services.Achievements.Take(4).Select(a => a.Id)];
            services.Authenticate(_ => { });
            // The first change of a run starts the writer thread; the ones after it hand over and return.
            services.ReportProgress(ids[0], 50);
            // Each of the four calls is a real change, the first from 50 to 100 and the others
            // from nothing to 100, so zero bytes cannot be explained by calls that had no work to
            // do.
            var allocated = ThreadAllocation.During(() =>
            {
                for (var i = 0; i < ids.Length; i++) services.ReportProgress(ids[i], 100);
            });
            Assert.True(allocated.Bytes == 0, allocated.ToString());
        }
        // The reset waits for the writer thread; without it the folder could still hold a
        // temporary file.
        StaticState.Reset();
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        using (Open())
            Assert.All(ids, id => Assert.Equal(new AchievementProgress(100, new DateTime(2026, 3, 4, 5, 6, 7)), GamesServices.Local.AchievementProgress.Of(id)));
    }

    [Fact]
    public void Without_a_data_folder_the_records_live_in_memory()
    {
        StaticState.Reset();
        // No data folder is passed, so FilePath is null and nothing can be loaded or saved.
        using var host = TestEngine.Start();
        GamesServices.Local.Leaderboard.Submit(10, new DateTime(2026, 1, 2));
        Assert.Null(GamesServices.Local.Leaderboard.FilePath);
        Assert.Single(GamesServices.Local.Leaderboard.Entries);
    }
}
