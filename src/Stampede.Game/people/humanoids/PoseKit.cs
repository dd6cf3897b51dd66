using System.Numerics;
using Stampede.Engine.Animation;

namespace Stampede.Game.People.Humanoids;

/// <summary>
/// Short-hands for writing the people's clips. Every bone rests unturned with the arms hanging, so a clip's angles are
/// the pose itself: a negative pitch swings an arm or a thigh forward, a positive pitch bends a knee back or leans the
/// back forward, a roll lifts an arm sideways (positive for the right arm). The left side is written as the mirror of
/// the right.
/// </summary>
internal static class PoseKit
{
    public static Vector3 V(float x, float y = 0f, float z = 0f) => new(x, y, z);

    public static Func<float, Vector3> Hold(float x, float y = 0f, float z = 0f) => PoseCurves.Constant(new Vector3(x, y, z));

    public static Func<float, Vector3> Keys(params (float Time, Vector3 Value)[] keys) => PoseCurves.SmoothKeys(keys);

    public static Func<float, Vector3> Swing(Vector3 offset, Vector3 amplitude, float period, float phase = 0f) =>
        PoseCurves.Swing(offset, amplitude, period, phase);

    /// <summary>The same turn for the other side of the body: yaw and roll change sign.</summary>
    public static Func<float, Vector3> Mirror(Func<float, Vector3> right) => t =>
    {
        var v = right(t);
        return new Vector3(v.X, -v.Y, -v.Z);
    };

    public static PoseClip Arms(this PoseClip clip, Func<float, Vector3> right, Func<float, Vector3> leftAsRight) =>
        clip.Rotate(HumanoidRig.RightArm, right).Rotate(HumanoidRig.LeftArm, Mirror(leftAsRight));

    /// <summary>Both arms alike, mirrored.</summary>
    public static PoseClip Arms(this PoseClip clip, Func<float, Vector3> both) => clip.Arms(both, both);

    public static PoseClip LeftLeg(this PoseClip clip, Func<float, Vector3> thigh, Func<float, Vector3> knee) =>
        clip.Rotate(HumanoidRig.LeftUpLeg, thigh).Rotate(HumanoidRig.LeftLeg, knee);

    public static PoseClip RightLeg(this PoseClip clip, Func<float, Vector3> thigh, Func<float, Vector3> knee) =>
        clip.Rotate(HumanoidRig.RightUpLeg, thigh).Rotate(HumanoidRig.RightLeg, knee);

    public static PoseClip Legs(this PoseClip clip, Func<float, Vector3> thigh, Func<float, Vector3> knee) =>
        clip.LeftLeg(Mirror(thigh), knee).RightLeg(thigh, knee);

    public static PoseClip Back(this PoseClip clip, Func<float, Vector3> spine) => clip.Rotate(HumanoidRig.Spine, spine);

    public static PoseClip Head(this PoseClip clip, Func<float, Vector3> head) => clip.Rotate(HumanoidRig.Head, head);

    public static PoseClip Hips(this PoseClip clip, Func<float, Vector3> hips) => clip.Rotate(HumanoidRig.Hips, hips);

    /// <summary>The whole figure lifted or dropped (hops, bobs, a crouch), the same for every build.</summary>
    public static PoseClip Lift(this PoseClip clip, Func<float, Vector3> offset) => clip.Move(HumanoidRig.Armature, offset);

    /// <summary>A bounce of <paramref name="height"/> per period, always at or above the rest height.</summary>
    public static Func<float, Vector3> Bounce(float height, float period, float phase = 0f) =>
        t => new Vector3(0f, height * MathF.Abs(MathF.Sin(MathF.PI * (t / period + phase))), 0f);
}
