using System.Numerics;

namespace Stampede.Game.Run;

/// <summary>Shared vectors.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public static class Vect
{
    public static readonly Vector3 oneP2 = new(1.2f, 1.2f, 1.2f);
    public static readonly Vector3 oneP5 = new(1.5f, 1.5f, 1.5f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 one = new(1f, 1f, 1f);
    public static readonly Vector3 two = new(2f, 2f, 2f);
    public static readonly Vector3 zero = new(0f, 0f, 0f);
    public static readonly Vector3 forward = new(0f, 0f, 1f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 blockSize = new(12.81708f, 12.81708f, 12.81708f);
    public static readonly Vector3 blockZoomSize = new(13.81708f, 13.81708f, 13.81708f);
}
