using System.Numerics;

namespace Stampede.Engine.Inputs;

/// <summary>
/// Everything the game can read from <see cref="InputState"/> in one frame, as a value: what a recording keeps and
/// what a playback puts back, so a frame played again sees exactly the input it saw the first time.
/// </summary>
public struct InputSample : IEquatable<InputSample>
{
    public Vector2 PointerPosition;
    public Vector2 PointerDelta;
    public bool PointerHeld;
    public bool PointerWentDown;
    public bool PointerWentUp;
    public Vector2 Stick;
    /// <summary>The window had lost the keyboard focus (it pauses a run).</summary>
    public bool Unfocused;
    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>One bit per <see cref="Key"/>, by its number.</summary>
    public UInt128 KeysHeld;

    public UInt128 KeysDown;
    public UInt128 KeysUp;

    public static UInt128 Bit(Key key) => UInt128.One << (int)key;

    public readonly bool Equals(InputSample other) =>
        PointerPosition.Equals(other.PointerPosition) && PointerDelta.Equals(other.PointerDelta)
        && PointerHeld == other.PointerHeld && PointerWentDown == other.PointerWentDown && PointerWentUp == other.PointerWentUp && Unfocused == other.Unfocused
        && Stick.Equals(other.Stick) && ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight
        && KeysHeld == other.KeysHeld && KeysDown == other.KeysDown && KeysUp == other.KeysUp;

    public override readonly bool Equals(object? obj) => obj is InputSample other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(PointerPosition, PointerHeld, Stick, KeysHeld, KeysDown, KeysUp);
}
