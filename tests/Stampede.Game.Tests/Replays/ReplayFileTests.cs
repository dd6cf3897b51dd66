/*
 * Sends frames through ReplayFrameWriter and ReplayFrameReader, and whole files through ToBytes
 * and ReplayFile.Parse, and expects equal values back. SmallFile builds the valid file the file
 * tests share, and With alters one byte of a copy. Parse must answer damage with a
 * ReplayFormatException that names the reason, and must also refuse intact bytes whose header and
 * frames disagree, so the fault shows before playback.
 */
using System.Numerics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.Replays;

namespace Stampede.Game.Tests.Replays;

/// <summary>The replay file: frames and header come back as written, and damage of every kind is refused with a reason.</summary>
public sealed class ReplayFileTests
{
    [Fact]
    public void Frames_come_back_as_written_whatever_changed_between_them()
    {
        // Neighbouring samples differ in different groups of fields: pointer, keys, window size
        // with stick, then focus. The fourth has a delta of (1, 1) although the pointer moved by
        // (-13.5, -298), so a reader that always worked the delta out from positions would fail.
        var samples = new[]
        {
            new InputSample { ScreenWidth = 540, ScreenHeight = 960 },
            new InputSample { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(10.5f, 300f), PointerDelta = new Vector2(10.5f, 300f), PointerHeld = true, PointerWentDown = true },
            new InputSample { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(10.5f, 300f), PointerHeld = true, KeysHeld = InputSample.Bit(Key.Left) | InputSample.Bit(Key.GamepadSelect), KeysDown = InputSample.Bit(Key.Left) | InputSample.Bit(Key.GamepadSelect) },
            // A delta that is not the move from the last position (a host that warped the pointer).
            new InputSample { ScreenWidth = 1280, ScreenHeight = 720, PointerPosition = new Vector2(-3f, 2f), PointerDelta = new Vector2(1f, 1f), Stick = new Vector2(-1f, 0.25f), KeysUp = InputSample.Bit(Key.Left) | InputSample.Bit(Key.GamepadSelect), PointerWentUp = true },
            new InputSample { ScreenWidth = 1280, ScreenHeight = 720, PointerPosition = new Vector2(-3f, 2f), Stick = new Vector2(-1f, 0.25f), Unfocused = true },
        };
        // Includes a change of one, a zero and a large jump; each must come back exactly.
        long[] steps = [166_667, 166_666, 0, 3_000_000, 120_000];
        var writer = new ReplayFrameWriter();
        for (var i = 0; i < samples.Length; i++) writer.Append(steps[i], samples[i]);

        var reader = new ReplayFrameReader(writer.ToArray());
        for (var i = 0; i < samples.Length; i++)
        {
            var (step, sample) = reader.Next();
            Assert.Equal(steps[i], step);
            Assert.Equal(samples[i], sample);
        }
        // Catches bytes left over after the last frame, which the comparisons above would not
        // notice.
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void A_file_comes_back_with_its_header_preferences_and_frames()
    {
        var file = SmallFile();

        var read = ReplayFile.Parse(file.ToBytes());

        Assert.Equal(file.Seed, read.Seed);
        Assert.Equal(file.LocalStart, read.LocalStart);
        Assert.Equal(file.Summary, read.Summary);
        Assert.Equal(file.Run, read.Run);
        Assert.True(read.AssistSteering);
        Assert.Equal(file.Frames, read.Frames);
        // Loads the preferences into a new store, which shows that they can be used and not only
        // that bytes were kept.
        Assert.Equal(7, PreferenceStore.InMemoryFrom(read.Preferences, out _)!.GetInt("LEVEL_KEY"));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "not a replay file" },
        { "text", "not a replay file" },
        { "version", "another version" },
        { "cut", "damaged" },
        { "flipped", "damaged" },
        { "body", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_with_a_reason(string damage, string reason)
    {
        var bytes = SmallFile().ToBytes();
        // "version" changes only the byte at index 16, "cut" keeps the first two thirds, and
        // "flipped" inverts one bit in the middle. The last arm serves "body": it keeps the first
        // 17 bytes, version included, so the failure comes from the text that follows them.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "text" => "{\"version\":1,\"seed\":1}"u8.ToArray(),
            "version" => With(bytes, 16, 9),
            "cut" => bytes[..(bytes.Length * 2 / 3)],
            "flipped" => With(bytes, bytes.Length / 2, (byte)(bytes[bytes.Length / 2] ^ 0x10)),
            _ => [.. bytes[..17], .. "not a deflate stream at all, only text"u8.ToArray()],
        };

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(damaged));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Frames_that_are_not_what_the_header_says_are_refused_before_playing()
    {
        var file = SmallFile();
        // The header claims 301 frames and the data holds 300. The file is otherwise well formed,
        // so only a check of the count against the frames can refuse it.
        var longer = new ReplayFile
        {
            Seed = 1, LocalStart = file.LocalStart, Run = 1, Summary = file.Summary, Preferences = file.Preferences,
            FrameCount = file.FrameCount + 1, Frames = file.Frames,
        };

        Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(longer.ToBytes()));
    }

    private static byte[] With(byte[] bytes, int at, byte value)
    {
        // Works on a clone, so the caller's array stays as it was.
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    private static ReplayFile SmallFile()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("LEVEL_KEY", 7);
        prefs.SetString("SKIN_TEMPLATE_KEY", "Pig");
        var writer = new ReplayFrameWriter();
        // Steps cycle through 166667, 166668 and 166669, and the pointer is held for 40 of every
        // 50 frames, so the data varies from frame to frame.
        for (var i = 0; i < 300; i++)
            writer.Append(166_667 + i % 3, new InputSample { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(i, 2 * i), PointerHeld = i % 50 < 40 });
        return new ReplayFile
        {
            Seed = 42,
            LocalStart = new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Local),
            AssistSteering = true,
            RecordedIn = "headless",
            Run = 2,
            Summary = new RunSummary(7, "Pig", 1234.5, 17, 80, Won: false),
            Preferences = prefs.ExportValues(),
            FrameCount = writer.Count,
            Frames = writer.ToArray(),
        };
    }
}
