using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>The solid ground and walls of a street piece, and the trigger that tells the bull which piece it is on.</summary>
internal static class StreetColliders
{
    public static void AddSegment(SceneObject piece, Matrix4x4 at)
    {
        var segment = ModelKit.Child(piece, "Solid");
        segment.Transform.LocalPosition = at.Translation;
        segment.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(at);
        var mid = StreetGeometry.SegmentLength * 0.5f;
        var length = StreetGeometry.SegmentLength + 0.6f;
        Colliders.Box(segment, new Vector3(0f, -0.5f, mid), new Vector3(2f * StreetGeometry.FacadeLine + 2f, 1f, length), trigger: false);
        // The facades: the bull can rub along them but never leaves the street.
        Colliders.Box(segment, new Vector3(-(StreetGeometry.FacadeLine + 0.5f), 3f, mid), new Vector3(1f, 6f, length), trigger: false);
        Colliders.Box(segment, new Vector3(StreetGeometry.FacadeLine + 0.5f, 3f, mid), new Vector3(1f, 6f, length), trigger: false);
    }

    /// <summary>One trigger over the whole piece on the platform layer.</summary>
    public static void AddPlatformTrigger(SceneObject piece, float endZ, float length)
    {
        var trigger = ModelKit.Child(piece, "Platform");
        trigger.Layer = LAYERS.Platform;
        Colliders.Box(trigger, new Vector3(0f, 2f, endZ * 0.5f), new Vector3(2f * StreetGeometry.PavementOuter, 4f, MathF.Max(length, endZ) - 2f), trigger: true);
    }
}
