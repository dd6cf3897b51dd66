using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>
/// Frame-task routines that animate one property of one object over a duration. The caller starts them on one of its
/// own components (<c>StartTask(Actions.Jump(...))</c>) and may yield the task to wait for its end.
///
/// Every duration routine writes on its first frame already (one frame's worth of progress), writes its last value on
/// the first frame where progress reaches 1, exactly on the target, and ends on the frame after.
/// </summary>
public static partial class Actions
{
    /// <summary>Progress within this of the end counts as the end, so float steps that sum to one land on the target.</summary>
    public const float EndTolerance = 1e-5f;

    internal static void Advance(ref float k, float step)
    {
        k += step;
        if (k >= 1f - EndTolerance && k < 1f) k = 1f;
    }

    /// <summary>The shared rule of every duration routine: progress 0..1 handed to <paramref name="apply"/> once per frame.</summary>
    private static IEnumerator Over(float duration, Action<float> apply, bool fixedTime = false)
    {
        var k = 0f;
        do
        {
            Advance(ref k, (fixedTime ? Time.FixedDeltaTime : Time.DeltaTime) / duration);
            apply(k);
            yield return null;
        }
        while (k < 1f);
    }

    public static IEnumerator Jump(Transform t, Vector3 startPosition, Vector3 endPosition, float jumpDuration, float jumpHeight) =>
        Over(jumpDuration, k => t.LocalPosition = JumpPoint(startPosition, endPosition, jumpHeight, k));

    public static IEnumerator JumpTo(Transform t, Vector3 startPosition, Vector3 endPosition, float jumpDuration, float jumpHeight) =>
        Jump(t, startPosition, endPosition, jumpDuration, jumpHeight);

    /// <summary>The arc at progress <paramref name="k"/>; past 1 the height term is cut, so the end point is exact.</summary>
    public static Vector3 JumpPoint(Vector3 start, Vector3 end, float height, float k) =>
        Mathx.Lerp(start, end, k) + new Vector3(0f, MathF.Max(0f, MathF.Sin(MathF.PI * k)) * height, 0f);

    public static IEnumerator Move(SceneObject sceneObject, Vector3 position, float duration) => Move(sceneObject.Transform, position, duration);

    public static IEnumerator Move(Transform trans, Vector3 position, float duration)
    {
        var start = trans.LocalPosition;
        return Over(duration, k => trans.LocalPosition = Mathx.Lerp(start, position, k));
    }

    /// <summary>Like <see cref="Move(Transform, Vector3, float)"/>, but every rendered frame counts as one physics step.</summary>
    public static IEnumerator MoveWithFixedTime(SceneObject sceneObject, Vector3 position, float duration)
    {
        var trans = sceneObject.Transform;
        var start = trans.LocalPosition;
        return Over(duration, k => trans.LocalPosition = Mathx.Lerp(start, position, k), fixedTime: true);
    }

    public static IEnumerator ZoomTo(SceneObject sceneObject, Vector3 scale, float duration)
    {
        var trans = sceneObject.Transform;
        var start = trans.LocalScale;
        return Over(duration, k => trans.LocalScale = Mathx.Lerp(start, scale, k));
    }

    /// <summary>Eases from the rotation of each frame with a growing fraction: slow at first, landing on the target.</summary>
    public static IEnumerator RotateTo(SceneObject obj, Vector3 target, float duration)
    {
        var trans = obj.Transform;
        var goal = Rotation.Euler(target);
        return Over(duration, k => trans.LocalRotation = Rotation.Slerp(trans.LocalRotation, goal, k));
    }

    /// <summary>An even turn in world space from the rotation at the start to <paramref name="target"/>.</summary>
    public static IEnumerator RotateTo(SceneObject obj, Quaternion target, float duration)
    {
        var trans = obj.Transform;
        var start = trans.Rotation;
        return Over(duration, k => trans.Rotation = Rotation.Slerp(start, target, k));
    }

    /// <summary>
    /// Adds <paramref name="target"/> to the start quaternion's x, y and z and reads the sums as Euler angles. Odd, but
    /// it is the turn existing callers were tuned against.
    /// </summary>
    public static IEnumerator RotateBy(SceneObject obj, Vector3 target, float duration)
    {
        var trans = obj.Transform;
        var start = trans.Rotation;
        var goal = Rotation.Euler(start.X + target.X, start.Y + target.Y, start.Z + target.Z);
        return Over(duration, k => trans.Rotation = Rotation.Slerp(start, goal, k));
    }

    public static IEnumerator RotateAlways(SceneObject g, Vector3 rotateDirection, float speed)
    {
        var trans = g.Transform;
        while (true)
        {
            trans.Rotate(rotateDirection, speed * Time.DeltaTime);
            yield return null;
        }
    }

    public static IEnumerator DoShake(SceneObject g, float duration, float magnitude, float shakingSpeed)
    {
        var trans = g.Transform;
        var elapsed = 0f;
        var origin = trans.LocalPosition;
        var r = Rng.Range(-1000f, 1000f);
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var p = elapsed / duration;
            var damper = 1f - Mathx.Clamp01(2f * p - 1f);
            var a = r + p * shakingSpeed;
            var x = (2f * Noise.GetNoise(a, 0f, 0f) - 1f) * magnitude * damper;
            var y = (2f * Noise.GetNoise(0f, a, 0f) - 1f) * magnitude * damper;
            trans.LocalPosition = new Vector3(x, y, origin.Z);
            yield return null;
        }
        trans.LocalPosition = Mathx.Lerp(trans.LocalPosition, origin, duration);
        yield return null;
    }

    /// <summary>One step, not a task: turns <paramref name="obj"/> about z towards the heading of the two positions' sum.</summary>
    public static void RotateAgainstTarget(SceneObject obj, SceneObject target)
    {
        var q = Rotation.LookRotation(obj.Transform.Position + target.Transform.Position, Vector3.UnitZ);
        var flat = new Quaternion(0f, 0f, q.Z, q.W);
        obj.Transform.Rotation = Rotation.Slerp(obj.Transform.Rotation, Quaternion.Normalize(flat), Time.DeltaTime * 8f);
    }
}
