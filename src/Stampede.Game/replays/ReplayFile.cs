/*
 * Turns one recorded run into bytes and back, refusing input that does not hold together. ToBytes
 * packs three length-prefixed blocks (JSON header, preferences, frames), appends a checksum and
 * deflates the result behind the magic text and version byte. Parse undoes this in reverse order,
 * then walks all the frames with ReplayFrameReader before it returns an object. Problems found in
 * the content surface as ReplayFormatException with a short reason. The writing and reading sides
 * must change together, because the block order, field names and byte order are agreed only by the
 * code of both.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stampede.Engine.Storage;

namespace Stampede.Game.Replays;

/// <summary>
/// One recorded run, as kept in the replays folder: how the process started (seed, the preferences it found, the local
/// date, the scripted modes), every frame from the start up to the frame the run ended in, and the run's summary.
/// On disk: a line of magic text, a version byte, then the body compressed, ending in a checksum of itself.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".stampede-replay";
    public const int Version = 1;

    /// <summary>Far more than hours of play; a larger file is not one of ours.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// Limit on the unpacked body, 256 MiB. It is separate from the file limit because a small
    /// deflate stream can unpack to a great deal more than its own size.
    /// </summary>
    private const int MaxBodyBytes = 256 << 20;
    private static ReadOnlySpan<byte> Magic => "STAMPEDE REPLAY\n"u8;

    public required int Seed { get; init; }
    public required DateTime LocalStart { get; init; }
    public bool Autoplay { get; init; }
    public bool AssistSteering { get; init; }

    /// <summary>Which host recorded it ("window" or "headless").</summary>
    public string RecordedIn { get; init; } = "";

    /// <summary>The run's number among the runs of its process, from 1.</summary>
    public required int Run { get; init; }

    public required RunSummary Summary { get; init; }

    /// <summary>The preferences the process started with, as the preference file holds them.</summary>
    public required byte[] Preferences { get; init; }

    /// <summary>
    /// Must equal the number of frames encoded in Frames; Parse refuses a file in which the two
    /// disagree.
    /// </summary>
    public required int FrameCount { get; init; }

    /// <summary>The frames as <see cref="ReplayFrameWriter"/> wrote them.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>
    /// Parse looks the header fields up by these same names, so renaming one here makes existing
    /// files unreadable.
    /// </summary>
    public byte[] ToBytes()
    {
        var header = new JsonObject
        {
            ["version"] = Version,
            ["seed"] = Seed,
            ["localStart"] = LocalStart.ToString("o", CultureInfo.InvariantCulture),
            ["autoplay"] = Autoplay,
            ["assistSteering"] = AssistSteering,
            ["recordedIn"] = RecordedIn,
            ["run"] = Run,
            ["frames"] = FrameCount,
            ["summary"] = Summary.ToJson(),
        };
        var body = new MemoryStream();
        WriteBlock(body, Encoding.UTF8.GetBytes(header.ToJsonString()));
        WriteBlock(body, Preferences);
        WriteBlock(body, Frames);
        Span<byte> hash = stackalloc byte[8];
        // The checksum covers the three blocks with their length prefixes, but not itself.
        // GetBuffer may return an array longer than what was written, hence the cut to
        // body.Length.
        BinaryPrimitives.WriteUInt64LittleEndian(hash, Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        body.Write(hash);

        var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(Version);
        // The deflate stream writes its last bytes only when disposed, so the using has to end
        // before file.ToArray, or the file would be cut short. leaveOpen keeps the memory stream
        // usable after that.
        using (var deflate = new DeflateStream(file, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(body.GetBuffer(), 0, (int)body.Length);
        return file.ToArray();
    }

    /// <summary>Reads a replay file; throws <see cref="ReplayFormatException"/> saying why it cannot be played.</summary>
    public static ReplayFile Read(string path)
    {
        var read = RegularFileReader.Read(path, MaxFileBytes);
        return read.Status switch
        {
            ReadStatus.Read => Parse(read.Bytes),
            ReadStatus.Missing => throw new ReplayFormatException("there is no such file"),
            ReadStatus.TooLarge => throw new ReplayFormatException("the file is far too large to be a replay"),
            ReadStatus.Folder => throw new ReplayFormatException("it is a folder, not a file"),
            ReadStatus.NotRegular => throw new ReplayFormatException("it is not a regular file"),
            _ => throw new ReplayFormatException("the file cannot be read (" + read.Detail + ")"),
        };
    }

    /// <summary>
    /// Checks run from cheap to costly: magic, version, unpacking, checksum, block lengths, header,
    /// preferences, frames. Later steps rely on earlier ones having passed.
    /// </summary>
    public static ReplayFile Parse(byte[] bytes)
    {
        // The extra 1 is the version byte, so reading bytes[Magic.Length] below stays in range.
        if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFormatException("it is not a replay file");
        // Tested before unpacking, since the layout of what follows is only known for this
        // version.
        if (bytes[Magic.Length] != Version)
            throw new ReplayFormatException($"it is a replay of another version ({bytes[Magic.Length]}; this game plays {Version})");
        var body = Inflate(bytes.AsMemory(Magic.Length + 1));
        // The last 8 bytes are the checksum, so a shorter body could not even be sliced.
        if (body.Length < 8) throw new ReplayFormatException("the file is cut short");
        var content = body.AsSpan(0, body.Length - 8);
        if (BinaryPrimitives.ReadUInt64LittleEndian(body.AsSpan(body.Length - 8)) != Checksum(content))
            throw new ReplayFormatException("the file is damaged (its checksum does not match)");

        var at = 0;
        // The limit passed is the end of the content, not of the body, so no block can reach into
        // the checksum.
        var headerBytes = ReadBlock(body, ref at, content.Length);
        var preferences = ReadBlock(body, ref at, content.Length);
        var frames = ReadBlock(body, ref at, content.Length);
        // The three blocks must use up the content exactly; leftover bytes mean a layout this code
        // did not write.
        if (at != content.Length) throw new ReplayFormatException("the file holds more than a replay");

        JsonObject header;
        try
        {
            // A JSON array, number or null parses without error but is no JsonObject, so it is
            // refused here, not in the catch.
            header = JsonNode.Parse(headerBytes) as JsonObject ?? throw new ReplayFormatException("its header is not an object");
        }
        catch (JsonException)
        {
            throw new ReplayFormatException("its header is not valid JSON");
        }
        var summary = RunSummary.FromJson(header["summary"]) ?? throw new ReplayFormatException("its run summary is incomplete");
        // The store is built only to prove that the bytes load; the file keeps the raw bytes.
        if (PreferenceStore.InMemoryFrom(preferences, out var problem) is null)
            throw new ReplayFormatException("its preferences are damaged (" + problem + ")");
        var file = new ReplayFile
        {
            Seed = Field<int>(header, "seed"),
            LocalStart = ParseDate(Field<string>(header, "localStart")),
            Autoplay = Field<bool>(header, "autoplay"),
            AssistSteering = Field<bool>(header, "assistSteering"),
            RecordedIn = Field<string>(header, "recordedIn"),
            Run = Field<int>(header, "run"),
            FrameCount = Field<int>(header, "frames"),
            Summary = summary,
            Preferences = preferences,
            Frames = frames,
        };
        if (file.Run < 1 || file.FrameCount < 1) throw new ReplayFormatException("its header names no run or no frames");
        file.CheckFrames();
        return file;
    }

    /// <summary>Reads every frame once, so a file is refused before it is played rather than half way through.</summary>
    private void CheckFrames()
    {
        // Too few frames make Next throw as the bytes run out; too many leave the reader short of
        // its end.
        var reader = new ReplayFrameReader(Frames);
        for (var i = 0; i < FrameCount; i++) reader.Next();
        if (!reader.AtEnd) throw new ReplayFormatException("the file holds more frames than its header says");
    }

    /// <summary>
    /// A missing field, a null, an object or array, and a value of the wrong type all end in the
    /// same exception: either the pattern does not match or GetValue throws and the catch falls
    /// through.
    /// </summary>
    private static T Field<T>(JsonObject header, string name)
    {
        try
        {
            if (header[name] is JsonValue value) return value.GetValue<T>();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
        }
        throw new ReplayFormatException($"its header has no valid '{name}'");
    }

    /// <summary>
    /// RoundtripKind goes with the "o" format used in ToBytes: together they keep the fraction of a
    /// second and whether the time was local, UTC or unspecified.
    /// </summary>
    private static DateTime ParseDate(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            ? date
            : throw new ReplayFormatException("its header has no valid 'localStart'");

    private static byte[] Inflate(ReadOnlyMemory<byte> compressed)
    {
        try
        {
            using var input = new MemoryStream(compressed.ToArray());
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, n);
                // Tested after each chunk, so unpacking stops at most one buffer (81920 bytes)
                // past the limit instead of filling memory first.
                if (output.Length > MaxBodyBytes) throw new ReplayFormatException("the file unpacks to far more than a replay");
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("the file is damaged (its compressed body cannot be read)");
        }
    }

    /// <summary>
    /// Four bytes of little-endian length, then the data: a 3-byte block takes 7 bytes, an empty
    /// one 4.
    /// </summary>
    private static void WriteBlock(Stream stream, byte[] block)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, block.Length);
        stream.Write(length);
        stream.Write(block);
    }

    /// <summary>
    /// Moves the caller's position past the block, so consecutive calls return consecutive blocks.
    /// The result is a copy, independent of the body array.
    /// </summary>
    private static byte[] ReadBlock(byte[] body, ref int at, int end)
    {
        if (at + 4 > end) throw new ReplayFormatException("the file is cut short");
        var length = BinaryPrimitives.ReadInt32LittleEndian(body.AsSpan(at));
        at += 4;
        // Written as a subtraction because at + length could overflow: with at = 4 and a length of
        // int.MaxValue the sum would turn negative and pass the test.
        if (length < 0 || length > end - at) throw new ReplayFormatException("the file is cut short");
        var block = body.AsSpan(at, length).ToArray();
        at += length;
        return block;
    }

    /// <summary>64-bit FNV-1a: enough to tell a damaged file from a whole one.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        // Starting value and multiplier are the standard FNV constants; changing either, or the
        // order of xor and multiply, makes every existing file look damaged.
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
