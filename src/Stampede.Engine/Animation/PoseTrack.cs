using System.Numerics;

namespace Stampede.Engine.Animation;

public enum PoseChannel
{
    /// <summary>Local Euler angles in degrees.</summary>
    Rotation,
    Position,
    Scale,
}

/// <summary>
/// One animated channel of one part of a model: the part is found by name among the animator's descendants
/// (an empty name is the animator's own object), and its value is a function of the clip time in seconds.
/// </summary>
public sealed class PoseTrack
{
    internal PoseTrack(string part, PoseChannel channel, Func<float, Vector3> value)
    {
        Part = part ?? string.Empty;
        Channel = channel;
        Value = value;
    }

    public string Part { get; }

    public PoseChannel Channel { get; }

    public Func<float, Vector3> Value { get; }
}
