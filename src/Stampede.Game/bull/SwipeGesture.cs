/*
 * Turns a pointer press and release into at most one named swipe. Update stores position and time
 * at the press, and at the release passes the differences to Recognise, which filters by length
 * and average speed, then picks a direction by angle. The path between the two points plays no
 * part.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Bull;

/// <summary>Recognises quick swipes in the four main directions and raises <see cref="OnSwipe"/>; idle while nobody listens.</summary>
public sealed class SwipeGesture : Component
{
    public delegate void SwipeHandler(string swipeDirection, Vector3 swipeRotation, Vector3 playerRotateDirection);

    public static event SwipeHandler? OnSwipe;

    /// <summary>
    /// The event is static, so subscribers outlast any one component until removed or cleared here.
    /// </summary>
    internal static void ClearListeners() => OnSwipe = null;

    public Vector2 startPos;
    public Vector2 endPos;
    public float startTime;
    public float endTime;
    public float minVelocity = 500f;
    public float minSwipeDistance = 20f;
    public Vector2 mXAxis = new(1f, 0f);
    public Vector2 mYAxis = new(0f, 1f);
    public float angleRange = 45f;

    protected override void Update()
    {
        if (OnSwipe is null) return;
        if (Input.PointerWentDown)
        {
            startPos = Input.PointerPosition;
            startTime = (float)Time.GameTime;
        }
        else if (Input.PointerWentUp)
        {
            endPos = Input.PointerPosition;
            endTime = (float)Time.GameTime;
            Recognise(endPos - startPos, endTime - startTime);
        }
    }

    /// <summary>Raises the swipe that <paramref name="v"/> drawn in <paramref name="seconds"/> makes, if any.</summary>
    public void Recognise(Vector2 v, float seconds)
    {
        var length = v.Length();
        // Equal press and release times count as infinitely fast, leaving the length test to
        // decide.
        var velocity = seconds > 0f ? length / seconds : float.PositiveInfinity;
        if (!(velocity > minVelocity && length > minSwipeDistance)) return;
        var n = Mathx.Normalized(v);
        // Rounding can push the dot product past 1, where Acos gives NaN. The angle is unsigned,
        // so it cannot tell up from down.
        var a = MathF.Acos(Math.Clamp(Vector2.Dot(n, mXAxis), -1f, 1f)) * Mathx.Rad2Deg;
        if (a < angleRange) Raise("right", new Vector3(0f, 0f, -90f), new Vector3(0f, 0f, -90f));
        else if (180f - a < angleRange) Raise("left", new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, 90f));
        else
        {
            // For (30, 40), a is about 53 degrees, matching neither side; b is about 37, so "up".
            var b = MathF.Acos(Math.Clamp(Vector2.Dot(n, mYAxis), -1f, 1f)) * Mathx.Rad2Deg;
            if (b < angleRange) Raise("up", new Vector3(90f, 0f, 0f), Vector3.Zero);
            else if (180f - b < angleRange) Raise("down", new Vector3(-90f, 0f, 0f), new Vector3(0f, 0f, 180f));
        }
    }

    private static void Raise(string direction, Vector3 rotation, Vector3 playerRotation) => OnSwipe?.Invoke(direction, rotation, playerRotation);
}
