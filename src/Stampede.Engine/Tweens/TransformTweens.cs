/*
 * Turns a transform property into a registered tween by pairing a getter and a setter with an end
 * value and an interpolator. Vector moves and scales go through Register, single-axis moves
 * through Axis, and rotations build a quaternion tween directly. The transform is passed as the
 * target, so its destruction ends the tween and KillTweensOf can find it. The start value is read
 * when the tween begins, after any delay, not when these methods are called.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Tweens;

/// <summary>Tweens of transforms: moves, rotations (always the shorter way round) and scales.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three coordinates on each step, so it overrides a single-axis tween stepped
    /// earlier in the same frame.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Register(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Axis(transform, 0, x, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Axis(transform, 1, y, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, 2, z, duration);

    /// <summary>
    /// The end is a world position; if a parent moves meanwhile, each step still places the object
    /// on the world-space path.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Register(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Register(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Turns the local rotation to <paramref name="eulerDegrees"/>, the shorter way round.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenSystem.Register(new ValueTween<Quaternion>(() => transform.LocalRotation, q => transform.LocalRotation = q,
            Rotation.Euler(eulerDegrees), duration, transform, Rotation.Slerp));

    /// <summary>Turns the world rotation to <paramref name="eulerDegrees"/>, the shorter way round.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenSystem.Register(new ValueTween<Quaternion>(() => transform.Rotation, q => transform.Rotation = q,
            Rotation.Euler(eulerDegrees), duration, transform, Rotation.Slerp));

    /// <summary>
    /// Each write takes the other two coordinates from the current position, so tweens on different
    /// axes can run together. With the position at (1, 2, 3), writing 5 on axis 1 gives (1, 5, 3).
    /// </summary>
    private static Tween Axis(Transform transform, int axis, float end, float duration) =>
        TweenSystem.Register(new ValueTween<float>(
            () => Component(transform.LocalPosition, axis),
            v => transform.LocalPosition = With(transform.LocalPosition, axis, v),
            end, duration, transform, static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// The interpolation is not clamped, so an overshooting ease carries the value past the end
    /// before it settles.
    /// </summary>
    private static Tween Register(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TweenSystem.Register(new ValueTween<Vector3>(getter, setter, end, duration, transform,
            static (a, b, t) => a + (b - a) * t));

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Must number the axes as Component does: 0 is X, 1 is Y and anything else is Z.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };
}
