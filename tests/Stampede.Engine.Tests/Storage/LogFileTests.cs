/*
 * Tests the file side of the static Log: appending, refusing paths that are not regular files,
 * escaping and cutting messages, and rotation at a size cap. A test attaches LogPath, logs,
 * detaches and then reads the file back. The attached file is state of the whole process, so it
 * must be detached before the folder goes.
 */
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly StorageFolder _disk = new();

    /// <summary>
    /// Detaches first, because a failed assertion can leave the file attached and later log lines
    /// would then go to a deleted folder.
    /// </summary>
    public void Dispose()
    {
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
        // Stays missing except in the first case, so its appearance would show that the dangling
        // link was followed.
        var outside = Path.Combine(_disk.Root, "outside.txt");
        switch (kind)
        {
            case "link to a file outside":
                File.WriteAllText(outside, "someone else's file\n");
                File.CreateSymbolicLink(LogPath, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(LogPath, outside);
                break;
            case "named pipe":
                _disk.MakeFifo(LogPath);
                break;
            default:
                Directory.CreateDirectory(LogPath);
                break;
        }

        Assert.False(Log.AttachFile(LogPath));
        Log.Warning("must not reach any file");
        Log.DetachFile();

        if (kind == "link to a file outside") Assert.Equal("someone else's file\n", File.ReadAllText(outside));
        else Assert.False(File.Exists(outside));
    }

    [Fact]
    public void Outside_text_cannot_forge_a_line_nor_flood_the_file()
    {
        Assert.True(Log.AttachFile(LogPath));
        // The newline, carriage return, escape and line separator must come out as visible
        // escapes. Written raw, the newline alone would make ReadAllLines return more than two
        // lines.
        Log.Warning("[Shop] No model called 'Bull\n2027-01-01 00:00:00 ERROR forged\r\u001b[31m\u2028'");
        Log.Info("stored: " + new string('x', 900 * 1024));
        Log.DetachFile();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(@"[Shop] No model called 'Bull\n2027-01-01 00:00:00 ERROR forged\r\u001b[31m\u2028'", lines[0]);
        Assert.InRange(lines[1].Length, LogText.MaxLineChars, LogText.MaxLineChars + 100);
        // "stored: " is 8 characters, so the message has 921,600 + 8; what lies beyond
        // MaxLineChars is counted in the ending.
        Assert.EndsWith($"… ({900 * 1024 + 8 - LogText.MaxLineChars} more characters)", lines[1]);
    }

    [Fact]
    public void The_file_moves_to_its_rotated_name_once_full_so_the_log_stays_under_twice_the_cap()
    {
        // A full log from an earlier run is rotated when the next run attaches.
        File.WriteAllText(LogPath, new string('o', (int)Log.MaxFileBytes) + "\n");
        // The file is one byte over the cap because of its newline, so attaching moves it whole to
        // the rotated name.
        Assert.True(Log.AttachFile(LogPath));
        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(Log.RotatedPath(LogPath)).Length);
        Log.Info("after the rotation");
        Assert.EndsWith("after the rotation", File.ReadAllText(LogPath).TrimEnd());

        // And a run that logs on and on rotates as it goes.
        var line = new string('n', 1000);
        var toStandardError = Log.WriteToStandardError;
        Log.WriteToStandardError = false;
        try
        {
            for (var i = 0; i < 5000; i++) Log.Info(line);
        }
        finally
        {
            Log.WriteToStandardError = toStandardError;
        }
        Log.DetachFile();
        Assert.InRange(new FileInfo(LogPath).Length, 1, Log.MaxFileBytes);
        // A file passes the cap by less than one line: 1,000 characters plus room for the prefix
        // and line end.
        Assert.InRange(new FileInfo(Log.RotatedPath(LogPath)).Length, Log.MaxFileBytes, Log.MaxFileBytes + 1100);
        // The first file rotated in the loop starts with "after the rotation". Finding a loop line
        // first shows that a second rotation has replaced it.
        Assert.Contains("INFO  nnn", File.ReadLines(Log.RotatedPath(LogPath)).First());
    }
}
