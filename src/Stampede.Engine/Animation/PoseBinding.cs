/*
 * Resolves the part names of a set of clips against one model, then turns clip times into local
 * positions, rotations and scales. The constructor maps each track to an index into parallel
 * per-part arrays and records the rest pose. Apply samples one or two clips into the scratch
 * poses, starting from rest, blends them and writes the result to the transforms. LegacyAnimation
 * checks Covers before it applies a clip and builds a new binding when the clip is unknown. The
 * scratch poses are overwritten by each Apply, so calls on one binding must not overlap.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Animation;

/// <summary>
/// The parts of one model that a set of clips animates, with their rest pose, and scratch poses for blending two
/// clips. Built once per model and controller, then evaluated every frame without allocating.
/// </summary>
internal sealed class PoseBinding
{
    [Flags]
    private enum Channels : byte
    {
        None = 0,
        Rotation = 1,
        Position = 2,
        Scale = 4,
    }

    private readonly Transform[] _parts;
    /// <summary>
    /// Union of the channels that the bound clips animate on each part, not just those of the clip
    /// being played.
    /// </summary>
    private readonly Channels[] _animated;
    private readonly Vector3[] _restPosition;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _restScale;
    private readonly Pose _a;
    private readonly Pose _b;
    /// <summary>
    /// For each clip, entry i is the index in _parts of track i, or -1 when the model lacks that
    /// part.
    /// </summary>
    private readonly Dictionary<PoseClip, int[]> _trackParts = new(ReferenceEqualityComparer.Instance);

    public PoseBinding(Transform root, IEnumerable<PoseClip?> clips)
    {
        var parts = new List<Transform>();
        var animated = new List<Channels>();
        var missing = new HashSet<string>();
        foreach (var clip in clips)
        {
            if (clip is null || _trackParts.ContainsKey(clip)) continue;
            var indices = new int[clip.Tracks.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                var track = clip.Tracks[i];
                var part = track.Part.Length == 0 ? root : root.FindDeep(track.Part);
                if (part is null)
                {
                    // The slot is kept so that indices stay parallel to the clip's tracks; Sample
                    // skips negative entries.
                    indices[i] = -1;
                    // Add returns false for a name already seen, so a part missing from several
                    // tracks or clips is logged once per binding.
                    if (missing.Add(track.Part)) Log.Warning($"Animator on '{root.Name}': clip '{clip.Name}' animates '{track.Part}', which the model does not have.");
                    continue;
                }
                // Tracks on the same transform share one entry: a rotation and a position track on
                // one part give flags 1 | 2 = 3.
                var index = parts.IndexOf(part);
                if (index < 0)
                {
                    index = parts.Count;
                    parts.Add(part);
                    animated.Add(Channels.None);
                }
                animated[index] |= ToFlag(track.Channel);
                indices[i] = index;
            }
            _trackParts[clip] = indices;
        }

        _parts = parts.ToArray();
        _animated = animated.ToArray();
        _restPosition = new Vector3[_parts.Length];
        _restRotation = new Quaternion[_parts.Length];
        _restScale = new Vector3[_parts.Length];
        // Rest is whatever the transforms hold at this moment, so a binding built while the model
        // is posed takes that pose as rest.
        for (var i = 0; i < _parts.Length; i++)
        {
            _restPosition[i] = _parts[i].LocalPosition;
            _restRotation[i] = _parts[i].LocalRotation;
            _restScale[i] = _parts[i].LocalScale;
        }
        _a = new Pose(_parts.Length);
        _b = new Pose(_parts.Length);
    }

    public int PartCount => _parts.Length;

    public bool Covers(PoseClip clip) => _trackParts.ContainsKey(clip);

    /// <summary>Poses the model by <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="weight"/>.</summary>
    public void Apply(PoseClip? from, float fromTime, PoseClip? to, float toTime, float weight)
    {
        if (_parts.Length == 0) return;
        Sample(from, fromTime, _a);
        var blend = to is not null && weight > 0f;
        if (blend) Sample(to, toTime, _b);
        weight = Mathx.Clamp01(weight);

        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part.IsDestroyed) continue;
            // A channel no bound clip animates is left to other code. One that only another clip
            // animates is written with its rest value, so a limb moved by the previous clip does
            // not stay where that clip left it.
            var channels = _animated[i];
            var position = blend ? Vector3.Lerp(_a.Position[i], _b.Position[i], weight) : _a.Position[i];
            var rotation = blend ? Quaternion.Slerp(_a.Rotation[i], _b.Rotation[i], weight) : _a.Rotation[i];
            if ((channels & Channels.Position) != 0 && (channels & Channels.Rotation) != 0)
                part.SetLocalPositionAndRotation(position, rotation);
            else if ((channels & Channels.Rotation) != 0) part.LocalRotation = rotation;
            else if ((channels & Channels.Position) != 0) part.LocalPosition = position;
            if ((channels & Channels.Scale) != 0)
                part.LocalScale = blend ? Vector3.Lerp(_a.Scale[i], _b.Scale[i], weight) : _a.Scale[i];
        }
    }

    /// <summary>
    /// Fills the whole pose from rest before applying tracks, so a null or unbound clip yields the
    /// rest pose and nothing leaks from the previous sample.
    /// </summary>
    private void Sample(PoseClip? clip, float time, Pose pose)
    {
        Array.Copy(_restPosition, pose.Position, _parts.Length);
        Array.Copy(_restRotation, pose.Rotation, _parts.Length);
        Array.Copy(_restScale, pose.Scale, _parts.Length);
        if (clip is null || !_trackParts.TryGetValue(clip, out var indices)) return;
        var tracks = clip.Tracks;
        // Bounded by the indices taken at construction: a track added to the clip later has no
        // index and is not played by this binding.
        for (var i = 0; i < indices.Length; i++)
        {
            var part = indices[i];
            if (part < 0) continue;
            var track = tracks[i];
            var value = track.Value(time);
            // A NaN or infinite component would spoil the transform, so the channel keeps its rest
            // value or that of an earlier track.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) continue;
            switch (track.Channel)
            {
                case PoseChannel.Rotation: pose.Rotation[part] = Rotation.Euler(value); break;
                case PoseChannel.Position: pose.Position[part] = value; break;
                case PoseChannel.Scale: pose.Scale[part] = value; break;
            }
        }
    }

    private static Channels ToFlag(PoseChannel channel) => channel switch
    {
        PoseChannel.Rotation => Channels.Rotation,
        PoseChannel.Position => Channels.Position,
        _ => Channels.Scale,
    };

    private sealed class Pose
    {
        public readonly Vector3[] Position;
        public readonly Quaternion[] Rotation;
        public readonly Vector3[] Scale;

        public Pose(int count)
        {
            Position = new Vector3[count];
            Rotation = new Quaternion[count];
            Scale = new Vector3[count];
        }
    }
}
