using Stampede.Engine.Core;

namespace Stampede.Engine.Animation;

/// <summary>Fires the events of a clip whose time moved from one moment to another, once per pass of each moment.</summary>
internal static class ClipEvents
{
    // A hitch of many loops in one frame should not replay a footstep dozens of times.
    private const int MaxPassesPerStep = 4;

    /// <summary>Times are seconds since the state began (not wrapped). Returns false if an event destroyed the receiver.</summary>
    public static bool Fire(PoseClip? clip, float previous, float current, SceneObject receiver, Func<bool> stillValid) =>
        Walk(clip, previous, current, receiver, stillValid);

    /// <summary>Whether <see cref="Fire"/> over the same times would send any event; sends none.</summary>
    public static bool WouldFire(PoseClip? clip, float previous, float current) =>
        clip is not null && clip.Events.Count > 0 && !Walk(clip, previous, current, null, null);

    /// <summary>Sends the events in range to <paramref name="receiver"/>; with none, stops (returning false) at the first one found.</summary>
    private static bool Walk(PoseClip? clip, float previous, float current, SceneObject? receiver, Func<bool>? stillValid)
    {
        if (clip is null || clip.Events.Count == 0 || current <= previous) return true;
        var length = clip.Length;
        if (!clip.Loop)
        {
            if (previous >= length) return true;
            return FireRange(clip, previous, MathF.Min(current, length), current >= length, receiver, stillValid);
        }

        var firstPass = (int)MathF.Floor(previous / length);
        var lastPass = (int)MathF.Floor(current / length);
        if (lastPass - firstPass >= MaxPassesPerStep) firstPass = lastPass - MaxPassesPerStep + 1;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = MathF.Max(previous - pass * length, 0f);
            var end = MathF.Min(current - pass * length, length);
            if (end <= start) continue;
            // The end of a pass is the start of the next one: a moment at the very end fires as the pass closes.
            if (!FireRange(clip, start, end, end >= length, receiver, stillValid)) return false;
        }
        return true;
    }

    private static bool FireRange(PoseClip clip, float from, float to, bool includeEnd, SceneObject? receiver, Func<bool>? stillValid)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var inside = e.Time >= from && (e.Time < to || (includeEnd && e.Time <= to));
            if (!inside) continue;
            if (receiver is null || stillValid is null) return false;
            EventDispatch.Send(receiver, e);
            if (!stillValid()) return false;
        }
        return true;
    }
}
