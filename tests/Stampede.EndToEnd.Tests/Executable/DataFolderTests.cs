/*
 * Runs the executable with chosen options, environment and working folder, then checks the exit
 * code, the messages and what is on disk. OwnHome keeps the home inside the test's temporary
 * folder, so a stray write lands where the test can look for it. The last test runs the game under
 * strace, which must be installed, and reads from the trace which thread flushed and renamed the
 * preferences, and in what order.
 */
using System.Text.RegularExpressions;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Executable;

/// <summary>The executable's data folder, its refusals of options that cannot work, and how it writes preferences.</summary>
public sealed partial class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-data-");

    public void Dispose() => _folder.Dispose();

    // A home of the test's own, so that even a run that ignored the options would not touch the real one.
    private Dictionary<string, string?> OwnHome() => new()
    {
        ["HOME"] = _folder,
        ["XDG_DATA_HOME"] = null,
        ["STAMPEDE_DATA_DIR"] = null,
    };

    [Theory]
    [InlineData("--headless|--frames|1|--data-dir|", "option '--data-dir' needs a folder, not an empty value")]
    [InlineData("--headless|--frames|1|--data-dir|   ", "option '--data-dir' needs a folder, not an empty value")]
    [InlineData("--headless|--frames|1|--screenshot|<folder>/shot.png", "'--screenshot' draws the window and cannot be combined with '--headless'")]
    [InlineData("--bench|--frames|1", "'--bench' is gone; the bench is a program of its own: dotnet run -c Release --project bench/Stampede.GameBench")]
    [InlineData("--screenshot|--fullscreen", "option '--screenshot' needs a value, not the option '--fullscreen'")]
    [InlineData("--headless|--data-dir|--frames|5", "option '--data-dir' needs a value, not the option '--frames'")]
    [InlineData("--headless|--soak|0", "option '--soak' needs a number of minutes above 0, not '0'")]
    [InlineData("--headless|--soak|1|--autoplay", "'--soak' plays by itself until its time is up")]
    public void Options_that_cannot_work_are_refused_with_a_clear_message(string args, string message)
    {
        // Attribute arguments must be constants, so the command line is one string split at each
        // bar and the folder is filled in here. Empty pieces are kept: the first case ends in a
        // bar and so passes an empty value after --data-dir.
        var run = GameProcess.RunDirect(args.Replace("<folder>", _folder).Split('|'), OwnHome(), workingFolder: _folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.False(File.Exists(Path.Combine(_folder, "shot.png")));
        // The working folder is the test's own, so an option wrongly taken as a value would leave
        // a file or folder of that name here.
        Assert.False(File.Exists(Path.Combine(_folder, "--fullscreen")));
        Assert.False(Directory.Exists(Path.Combine(_folder, "--frames")));
        // HOME is this folder too, so a default data folder made under .local would show up here.
        Assert.False(Directory.Exists(Path.Combine(_folder, ".local")));
    }

    [Theory]
    [InlineData("option")]
    [InlineData("environment")]
    public void A_relative_data_folder_is_taken_against_the_working_folder_and_the_run_says_so(string from)
    {
        var workingFolder = Directory.CreateDirectory(Path.Combine(_folder, "started-here")).FullName;
        var environment = OwnHome();
        if (from == "environment") environment["STAMPEDE_DATA_DIR"] = "saves/here";
        // Both ways give the same relative path, so one expected message serves both.
        string[] args = from == "option" ? ["--headless", "--frames", "30", "--data-dir", "saves/here"] : ["--headless", "--frames", "30"];

        var run = GameProcess.RunDirect(args, environment, workingFolder);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var absolute = Path.Combine(workingFolder, "saves", "here");
        Assert.Contains($"The data folder 'saves/here' is relative; it is taken as {absolute}.", run.Errors);
        // Reading the log from the absolute path also proves that the folder was really used
        // there.
        Assert.Contains("is relative", File.ReadAllText(Path.Combine(absolute, "stampede.log")));
    }

    [Fact]
    public void Without_a_usable_home_the_game_says_so_runs_and_writes_nothing_anywhere()
    {
        var workingFolder = Directory.CreateDirectory(Path.Combine(_folder, "started-here")).FullName;
        var environment = OwnHome();
        // This folder is never created, and the end of the test checks that the game did not
        // create it either.
        environment["HOME"] = Path.Combine(_folder, "missing");

        var run = GameProcess.RunDirect(["--headless", "--autoplay", "--frames", "60"], environment, workingFolder);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Contains("There is no data folder", run.Errors);
        Assert.Contains("does not exist", run.Errors);
        Assert.Contains("\"frames\":60", run.Output);
        Assert.Empty(Directory.GetFileSystemEntries(workingFolder));
        Assert.False(Directory.Exists(Path.Combine(_folder, "missing")));
    }

    [Fact]
    public void Preferences_are_written_off_the_main_thread_flushed_renamed_and_their_folder_flushed()
    {
        var data = Path.Combine(_folder, "data");
        var trace = Path.Combine(_folder, "trace.txt");
        // The -f option follows the threads and puts the thread's number on each line; -y prints
        // the path beside each file descriptor, without which an fsync could not be tied to a file
        // or folder.
        string[] strace = ["strace", "-f", "-qq", "-y", "-o", trace, "-e", "trace=execve,fsync,fdatasync,rename,renameat,renameat2"];

        var run = GameProcess.RunDirect(["--headless", "--autoplay", "--frames", "120", "--data-dir", data], OwnHome(), wrapper: strace);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        // Lines that are not the start of a call, such as exits and resumed calls, do not match
        // and are dropped.
        var calls = File.ReadAllLines(trace).Select(l => TraceLine().Match(l)).Where(m => m.Success)
            .Select(m => (Thread: int.Parse(m.Groups[1].Value), Call: m.Groups[2].Value, Text: m.Groups[3].Value)).ToList();
        // The first execve is the launch itself, made by the thread that becomes the program's
        // main thread.
        var mainThread = calls.First(c => c.Call == "execve").Thread;
        var preferences = Path.Combine(data, "preferences.json");

        // The quotes make the match the whole path, so a temporary file with a longer name does
        // not count. The index is kept to find the neighbouring calls.
        var renames = calls.Select((c, i) => (c, i)).Where(x => x.c.Call.StartsWith("rename") && x.c.Text.Contains($"\"{preferences}\"")).ToList();
        // Without a rename the loop below would check nothing and pass.
        Assert.NotEmpty(renames);
        foreach (var (rename, at) in renames)
        {
            Assert.NotEqual(mainThread, rename.Thread);
            // Other threads' calls may fall in between, so the neighbours are looked for on the
            // renaming thread only.
            var before = calls.Take(at).Last(c => c.Thread == rename.Thread);
            // The new contents must reach the disk before they take the file's name, or a power
            // cut could leave a broken file under it.
            Assert.True(before.Call is "fsync" or "fdatasync" && before.Text.Contains(".preferences.json."), $"before the rename: {before}");
            var after = calls.Skip(at + 1).First(c => c.Thread == rename.Thread);
            // Flushing the folder makes the rename itself last; the angle brackets are how strace
            // shows a descriptor's path.
            Assert.True(after.Call == "fsync" && after.Text.Contains($"<{data}>"), $"after the rename: {after}");
        }
        // The execve is left out because its arguments name the data folder.
        Assert.DoesNotContain(calls, c => c.Thread == mainThread && c.Call != "execve" && c.Text.Contains(data));
    }

    /// <summary>
    /// Splits a line such as "4711 fsync(23&lt;/x/data&gt;) = 0" into the thread 4711, the call
    /// fsync and the rest after the bracket.
    /// </summary>
    [GeneratedRegex(@"^(\d+)\s+(\w+)\((.*)$")]
    private static partial Regex TraceLine();
}
