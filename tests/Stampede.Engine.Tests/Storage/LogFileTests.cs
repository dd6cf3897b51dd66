/*
 * Checks what the log agrees to write to: a regular file, which it creates or appends to, and
 * nothing else. Log is static, so the attached file is state shared by the whole process. Each
 * test attaches, logs and detaches in that order, and the file is read after detaching.
 */
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    public void Dispose()
    {
        // Detaches even when a test stopped halfway; otherwise the static log would keep its file
        // in this folder attached during later tests.
        Log.DetachFile();
        _disk.Dispose();
    }

    private string LogPath => Path.Combine(_disk.Data, "stampede.log");

    [Fact]
    public void The_log_appends_to_a_regular_file_and_creates_it_when_missing()
    {
        Assert.True(Log.AttachFile(LogPath));
        Log.Info("first run");
        Log.DetachFile();
        // Attaching a second time must add to the file and not truncate it, hence the two lines
        // expected below.
        Assert.True(Log.AttachFile(LogPath));
        Log.Info("second run");
        Log.DetachFile();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Theory]
    [InlineData("link to a file outside")]
    [InlineData("dangling link")]
    [InlineData("named pipe")]
    [InlineData("folder")]
    public void The_log_refuses_a_link_or_anything_but_a_regular_file_and_writes_nothing_through_it(string kind)
    {
        var outside = Path.Combine(_disk.Root, "outside.txt");
        switch (kind)
        {
            case "link to a file outside":
                File.WriteAllText(outside, "someone else's file\n");
                File.CreateSymbolicLink(LogPath, outside);
                break;
            case "dangling link":
                // The target does not exist, so an open that followed the link and created what is
                // missing would leave outside.txt behind.
                File.CreateSymbolicLink(LogPath, outside);
                break;
            case "named pipe":
                _disk.MakeFifo(LogPath);
                break;
            default:
                Directory.CreateDirectory(LogPath);
                break;
        }

        // Refusal is a false result and not an exception, and logging afterwards must still work
        // without a file.
        Assert.False(Log.AttachFile(LogPath));
        Log.Warning("must not reach any file");
        Log.DetachFile();

        // In the other three cases nothing has created outside.txt, so its mere existence would
        // show that the log wrote elsewhere.
        if (kind == "link to a file outside") Assert.Equal("someone else's file\n", File.ReadAllText(outside));
        else Assert.False(File.Exists(outside));
    }
}
