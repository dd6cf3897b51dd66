/*
 * Encodes a run's frames as a compact stream of differences and decodes it again. Writer and
 * reader each keep the last sample and clock step, starting from zeroed values, so a frame can
 * only be understood after all those before it. A frame is the step change, a flags byte, then
 * just the fields whose flag is set, in the order in which Append writes them. Next has to read
 * them in that same order. ReplayFile stores the bytes and runs the reader over them once when
 * parsing.
 */
using System.Buffers.Binary;
using System.Numerics;
using Stampede.Engine.Inputs;

namespace Stampede.Game.Replays;

/// <summary>
/// A run's frames as bytes: each frame's clock step (as a change from the last step) and what of its input changed
/// since the frame before, so a frame in which nothing changed costs a byte or two.
/// </summary>
public sealed class ReplayFrameWriter
{
    private readonly MemoryStream _bytes = new();
    private InputSample _last;
    private long _lastStep;

    public int Count { get; private set; }

    /// <summary>
    /// Call once per frame, in order. A frame with the same step and input as the last takes two
    /// bytes: a zero step change and empty flags.
    /// </summary>
    public void Append(long stepTicks, in InputSample sample)
    {
        // At a steady 166667 ticks the first frame stores 166667 in three bytes, and each later
        // one stores 0 in a single byte.
        WriteVarint(ZigZag(stepTicks - _lastStep));
        _lastStep = stepTicks;
        // The delta normally follows from the two positions, so it is stored only when the
        // sample's own value differs; the reader computes the same difference.
        var expectedDelta = sample.PointerPosition - _last.PointerPosition;
        var buttons = Buttons(sample);
        var flags = ReplayFrameFlags.None;
        if (sample.PointerPosition != _last.PointerPosition) flags |= ReplayFrameFlags.Position;
        if (buttons != Buttons(_last)) flags |= ReplayFrameFlags.Buttons;
        if (sample.Stick != _last.Stick) flags |= ReplayFrameFlags.Stick;
        if (sample.ScreenWidth != _last.ScreenWidth || sample.ScreenHeight != _last.ScreenHeight) flags |= ReplayFrameFlags.Screen;
        if (sample.KeysHeld != _last.KeysHeld) flags |= ReplayFrameFlags.KeysHeld;
        // Presses and releases belong to one frame, so they are compared with none rather than
        // with the previous frame; the reader clears them likewise.
        if (sample.KeysDown != 0) flags |= ReplayFrameFlags.KeysDown;
        if (sample.KeysUp != 0) flags |= ReplayFrameFlags.KeysUp;
        if (sample.PointerDelta != expectedDelta) flags |= ReplayFrameFlags.Delta;
        _bytes.WriteByte((byte)flags);
        if ((flags & ReplayFrameFlags.Position) != 0) WriteVector(sample.PointerPosition);
        if ((flags & ReplayFrameFlags.Buttons) != 0) _bytes.WriteByte(buttons);
        if ((flags & ReplayFrameFlags.Stick) != 0) WriteVector(sample.Stick);
        if ((flags & ReplayFrameFlags.Screen) != 0)
        {
            WriteVarint((ulong)sample.ScreenWidth);
            WriteVarint((ulong)sample.ScreenHeight);
        }
        if ((flags & ReplayFrameFlags.KeysHeld) != 0) WriteKeys(sample.KeysHeld);
        if ((flags & ReplayFrameFlags.KeysDown) != 0) WriteKeys(sample.KeysDown);
        if ((flags & ReplayFrameFlags.KeysUp) != 0) WriteKeys(sample.KeysUp);
        if ((flags & ReplayFrameFlags.Delta) != 0) WriteVector(sample.PointerDelta);
        // Must come last: every comparison above needs the previous sample.
        _last = sample;
        Count++;
    }

    /// <summary>The frames written so far.</summary>
    public byte[] ToArray() => _bytes.ToArray();

    /// <summary>
    /// Packs the four states into bits 1, 2, 4 and 8, so held plus just pressed gives 3. The reader
    /// uses it too, to repeat the previous frame's byte.
    /// </summary>
    internal static byte Buttons(in InputSample s) => (byte)((s.PointerHeld ? 1 : 0) | (s.PointerWentDown ? 2 : 0) | (s.PointerWentUp ? 4 : 0) | (s.Unfocused ? 8 : 0));

    /// <summary>
    /// Interleaves signs so that small changes either way become small numbers: 0, -1, 1, -2 map to
    /// 0, 1, 2, 3. Without it a negative change would fill the longest varint.
    /// </summary>
    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: 300 becomes AC 02
    /// in hex.
    /// </summary>
    private void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            _bytes.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        _bytes.WriteByte((byte)value);
    }

    private void WriteVector(Vector2 v)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes[4..], v.Y);
        _bytes.Write(bytes);
    }

    /// <summary>
    /// A count, then the index of each set bit in rising order: bits 1 and 5 give the bytes 2, 1,
    /// 5. This beats the 16 bytes of the full mask while few keys are held.
    /// </summary>
    private void WriteKeys(UInt128 keys)
    {
        var count = (byte)UInt128.PopCount(keys);
        _bytes.WriteByte(count);
        for (var i = 0; i < 128; i++)
            if (((keys >> i) & UInt128.One) != 0) _bytes.WriteByte((byte)i);
    }
}

/// <summary>Reads what <see cref="ReplayFrameWriter"/> wrote, refusing anything it could not have written.</summary>
public sealed class ReplayFrameReader(ReadOnlyMemory<byte> bytes)
{
    /// <summary>
    /// Upper bound for key indexes read from a file. It fits as long as Key values run from 0
    /// without gaps, and they must stay below 128 to have a bit in the mask.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private int _at;
    private InputSample _last;
    private long _lastStep;

    public bool AtEnd => _at == bytes.Length;

    /// <summary>The next frame; throws <see cref="ReplayFormatException"/> on bytes that are not a frame.</summary>
    public (long StepTicks, InputSample Sample) Next()
    {
        var step = _lastStep + UnZigZag(ReadVarint());
        // Accepts zero up to one hour; a clock step cannot run backwards.
        if (step < 0 || step > TimeSpan.TicksPerHour) throw new ReplayFormatException("a frame's clock step is out of range");
        _lastStep = step;
        var flags = (ReplayFrameFlags)ReadByte();
        var sample = _last;
        sample.KeysDown = 0;
        sample.KeysUp = 0;
        if ((flags & ReplayFrameFlags.Position) != 0) sample.PointerPosition = ReadVector();
        // Default for a frame without the Delta flag; a stored delta replaces it further down, so
        // this has to come first.
        sample.PointerDelta = sample.PointerPosition - _last.PointerPosition;
        var buttons = (flags & ReplayFrameFlags.Buttons) != 0 ? ReadByte() : ReplayFrameWriter.Buttons(_last);
        // Only four bits are in use, so 15 is the highest byte the writer can produce.
        if (buttons > 15) throw new ReplayFormatException("a frame's pointer buttons are not valid");
        sample.PointerHeld = (buttons & 1) != 0;
        sample.PointerWentDown = (buttons & 2) != 0;
        sample.PointerWentUp = (buttons & 4) != 0;
        sample.Unfocused = (buttons & 8) != 0;
        if ((flags & ReplayFrameFlags.Stick) != 0) sample.Stick = ReadVector();
        if ((flags & ReplayFrameFlags.Screen) != 0)
        {
            var width = ReadVarint();
            var height = ReadVarint();
            // Checked while still unsigned, so the casts to int below cannot overflow.
            if (width is 0 or > 65536 || height is 0 or > 65536) throw new ReplayFormatException("a frame's screen size is out of range");
            sample.ScreenWidth = (int)width;
            sample.ScreenHeight = (int)height;
        }
        if ((flags & ReplayFrameFlags.KeysHeld) != 0) sample.KeysHeld = ReadKeys();
        if ((flags & ReplayFrameFlags.KeysDown) != 0) sample.KeysDown = ReadKeys();
        if ((flags & ReplayFrameFlags.KeysUp) != 0) sample.KeysUp = ReadKeys();
        if ((flags & ReplayFrameFlags.Delta) != 0) sample.PointerDelta = ReadVector();
        _last = sample;
        return (step, sample);
    }

    /// <summary>
    /// Inverse of ZigZag: 3 gives 1 ^ -1 = -2, and 4 gives 2 ^ 0 = 2.
    /// </summary>
    private static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    private byte ReadByte()
    {
        if (_at >= bytes.Length) throw new ReplayFormatException("the frames end in the middle of a frame");
        return bytes.Span[_at++];
    }

    private ulong ReadVarint()
    {
        ulong value = 0;
        // Allows ten bytes, which is what 64 bits need at seven bits each; a tenth byte that still
        // asks for more is refused.
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = ReadByte();
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80) return value;
        }
        throw new ReplayFormatException("a number in the frames is too long");
    }

    private Vector2 ReadVector()
    {
        if (_at + 8 > bytes.Length) throw new ReplayFormatException("the frames end in the middle of a frame");
        var span = bytes.Span.Slice(_at, 8);
        _at += 8;
        var v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(span), BinaryPrimitives.ReadSingleLittleEndian(span[4..]));
        // NaN or infinity would otherwise be carried into the deltas of later frames.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ReplayFormatException("a frame holds a position that is not a number");
        return v;
    }

    private UInt128 ReadKeys()
    {
        var count = ReadByte();
        if (count > KeyCount) throw new ReplayFormatException("a frame names more keys than there are");
        UInt128 keys = 0;
        for (var i = 0; i < count; i++)
        {
            var key = ReadByte();
            if (key >= KeyCount) throw new ReplayFormatException("a frame names a key that does not exist");
            keys |= UInt128.One << key;
        }
        return keys;
    }
}

/// <summary>
/// These values are stored in files, so renumbering one would make existing replays decode wrongly.
/// All eight bits of the byte are taken.
/// </summary>
[Flags]
internal enum ReplayFrameFlags : byte
{
    None = 0,
    Position = 1,
    Buttons = 2,
    Stick = 4,
    Screen = 8,
    KeysHeld = 16,
    KeysDown = 32,
    KeysUp = 64,
    Delta = 128,
}

/// <summary>A replay file that is damaged or not a replay at all; the message says what was wrong, in a few words.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
