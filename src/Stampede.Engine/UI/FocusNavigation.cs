using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>A button that can take the focus, with where it lies on screen this frame.</summary>
internal readonly record struct FocusTarget(Button Button, ScreenRect Rect);

/// <summary>Where the focus goes next among a page's buttons: spatially for arrows and the stick, in reading order for Tab.</summary>
internal static class FocusNavigation
{
    /// <summary>A centre closer than this along the direction is beside the origin, not beyond it.</summary>
    private const float MinimumStep = 1f;

    /// <summary>Each pixel of gap across the direction costs as much as this many pixels along it.</summary>
    private const float GapPenalty = 2f;

    /// <summary>Among candidates in line with the origin, the better centred one wins.</summary>
    private const float CentrePenalty = 0.5f;

    /// <summary>
    /// The index of the nearest target in <paramref name="direction"/> (a unit axis, y up) from the target at
    /// <paramref name="from"/>, or -1 when there is none: the focus stays at an edge. A candidate's centre must lie
    /// beyond the origin's, and the gap between the two rectangles across the direction must be no wider than the
    /// distance along it (a 45° cone measured from the rectangles' edges, so a wide button below counts as below).
    /// </summary>
    public static int Neighbour(List<FocusTarget> targets, int from, Vector2 direction)
    {
        var origin = targets[from].Rect;
        var centre = origin.Center;
        var across = new Vector2(-direction.Y, direction.X);
        var horizontal = direction.X != 0f;
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < targets.Count; i++)
        {
            if (i == from) continue;
            var rect = targets[i].Rect;
            var offset = rect.Center - centre;
            var along = Vector2.Dot(offset, direction);
            if (along < MinimumStep) continue;
            var gap = horizontal ? Gap(origin.Y, origin.YMax, rect.Y, rect.YMax) : Gap(origin.X, origin.XMax, rect.X, rect.XMax);
            if (gap > along) continue;
            var score = along + GapPenalty * gap + CentrePenalty * MathF.Abs(Vector2.Dot(offset, across));
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The first target in reading order that is marked as the default, else the first of all; -1 when empty.</summary>
    public static int Default(List<FocusTarget> targets)
    {
        var first = -1;
        var firstDefault = -1;
        for (var i = 0; i < targets.Count; i++)
        {
            if (first < 0 || ReadsBefore(targets[i].Rect, targets[first].Rect)) first = i;
            if (targets[i].Button.IsDefaultFocus && (firstDefault < 0 || ReadsBefore(targets[i].Rect, targets[firstDefault].Rect))) firstDefault = i;
        }
        return firstDefault >= 0 ? firstDefault : first;
    }

    /// <summary>The next target in reading order after <paramref name="from"/> (or before it), wrapping round at the ends.</summary>
    public static int Cycle(List<FocusTarget> targets, int from, bool backwards)
    {
        var origin = targets[from].Rect;
        var next = -1;
        var wrap = -1;
        for (var i = 0; i < targets.Count; i++)
        {
            if (i == from) continue;
            var rect = targets[i].Rect;
            if (backwards)
            {
                if (ReadsBefore(rect, origin) && (next < 0 || ReadsBefore(targets[next].Rect, rect))) next = i;
                if (wrap < 0 || ReadsBefore(targets[wrap].Rect, rect)) wrap = i;
            }
            else
            {
                if (ReadsBefore(origin, rect) && (next < 0 || ReadsBefore(rect, targets[next].Rect))) next = i;
                if (wrap < 0 || ReadsBefore(rect, targets[wrap].Rect)) wrap = i;
            }
        }
        return next >= 0 ? next : wrap >= 0 ? wrap : from;
    }

    /// <summary>
    /// Rows from the top, left to right within a row; two rectangles share a row when their centres are closer in
    /// height than half the lower of them.
    /// </summary>
    public static bool ReadsBefore(ScreenRect a, ScreenRect b)
    {
        var ca = a.Center;
        var cb = b.Center;
        var dy = ca.Y - cb.Y;
        if (MathF.Abs(dy) >= 0.5f * MathF.Min(a.Height, b.Height)) return dy > 0f;
        return ca.X < cb.X;
    }

    private static float Gap(float min0, float max0, float min1, float max1) => MathF.Max(0f, MathF.Max(min0, min1) - MathF.Min(max0, max1));
}
