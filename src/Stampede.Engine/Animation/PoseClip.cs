/*
 * Describes an animation as data that others evaluate: tracks that map time to a value, and events
 * sorted by time. Rotate, Move, Scale and AddEvent return the clip itself so that calls can be
 * chained while building it. PoseBinding reads the tracks and ClipEvents the events. Add tracks
 * before a binding is built over the clip, because the binding fixes its track list then.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Animation;

/// <summary>
/// A procedural animation: channels of named parts as functions of time, a length, looping or one-shot, and
/// events at set moments. Shared asset: every animator playing it reads the same clip.
/// </summary>
[SharedAsset]
public sealed class PoseClip
{
    private readonly List<PoseTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public PoseClip(string name, float length, bool loop = false)
    {
        Name = string.IsNullOrEmpty(name) ? "Clip" : name;
        // NaN fails every ordered comparison, so it needs its own test. ClipEvents divides by the
        // length of a looping clip and relies on it being above zero.
        if (float.IsNaN(length) || length <= 0f)
        {
            Log.Warning($"Pose clip '{Name}' has a length of {length}; using 1 s.");
            length = 1f;
        }
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    /// <summary>Events ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public PoseClip Rotate(string part, Func<float, Vector3> eulerDegrees) => Add(part, PoseChannel.Rotation, eulerDegrees);

    public PoseClip Move(string part, Func<float, Vector3> localPosition) => Add(part, PoseChannel.Position, localPosition);

    public PoseClip Scale(string part, Func<float, Vector3> localScale) => Add(part, PoseChannel.Scale, localScale);

    public PoseClip AddEvent(float time, string functionName, object? argument = null)
    {
        if (string.IsNullOrEmpty(functionName))
        {
            Log.Warning($"Pose clip '{Name}': an event without a function name was ignored.");
            return this;
        }
        // Math.Clamp passes NaN through, and a NaN time would break the ordering below.
        if (float.IsNaN(time)) time = 0f;
        time = Math.Clamp(time, 0f, Length);
        // Walks back past later events only, so events at equal times keep the order they were
        // added in: with 0.2 and 0.5 present, 0.3 goes to index 1 and another 0.5 to index 2.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, functionName, argument));
        return this;
    }

    private PoseClip Add(string part, PoseChannel channel, Func<float, Vector3> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _tracks.Add(new PoseTrack(part, channel, value));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
