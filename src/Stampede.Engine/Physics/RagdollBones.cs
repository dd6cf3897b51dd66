using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Physics;

/// <summary>
/// The bones of a humanoid that a ragdoll is built on: each is the transform at the joint where the part begins
/// (the hip joint for an upper leg, the knee for a lower leg). Hands and feet may be left out: the forearm and shin
/// are then as long as the part above them.
/// </summary>
public sealed class RagdollBones
{
    public required Transform Pelvis { get; init; }

    /// <summary>The chest or upper spine; the torso runs from here to the head.</summary>
    public required Transform Torso { get; init; }

    public required Transform Head { get; init; }

    public required Transform UpperArmLeft { get; init; }

    public required Transform LowerArmLeft { get; init; }

    public required Transform UpperArmRight { get; init; }

    public required Transform LowerArmRight { get; init; }

    public required Transform UpperLegLeft { get; init; }

    public required Transform LowerLegLeft { get; init; }

    public required Transform UpperLegRight { get; init; }

    public required Transform LowerLegRight { get; init; }

    public Transform? HandLeft { get; init; }

    public Transform? HandRight { get; init; }

    public Transform? FootLeft { get; init; }

    public Transform? FootRight { get; init; }

    /// <summary>
    /// A bare humanoid skeleton standing on <paramref name="root"/>: 1.8 m tall, arms hanging, every bone an empty
    /// object named after its part ("Hips", "Chest", "Head", "UpperArm.L", …, "Foot.R"). For scenes that need a
    /// person to knock over and have no model of their own: tests, benchmarks, visual scenes.
    /// </summary>
    public static RagdollBones CreateStandingRig(Transform root)
    {
        Transform Bone(string name, Transform parent, float x, float y)
        {
            var bone = new SceneObject(name);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = new Vector3(x, y, 0f);
            return bone.Transform;
        }
        var pelvis = Bone("Hips", root, 0f, 1.0f);
        var torso = Bone("Chest", pelvis, 0f, 0.25f);
        var head = Bone("Head", torso, 0f, 0.3f);
        var upperArmL = Bone("UpperArm.L", torso, -0.2f, 0.25f);
        var lowerArmL = Bone("LowerArm.L", upperArmL, 0f, -0.28f);
        var upperArmR = Bone("UpperArm.R", torso, 0.2f, 0.25f);
        var lowerArmR = Bone("LowerArm.R", upperArmR, 0f, -0.28f);
        var upperLegL = Bone("UpperLeg.L", pelvis, -0.1f, -0.05f);
        var lowerLegL = Bone("LowerLeg.L", upperLegL, 0f, -0.45f);
        var footL = Bone("Foot.L", lowerLegL, 0f, -0.45f);
        var upperLegR = Bone("UpperLeg.R", pelvis, 0.1f, -0.05f);
        var lowerLegR = Bone("LowerLeg.R", upperLegR, 0f, -0.45f);
        var footR = Bone("Foot.R", lowerLegR, 0f, -0.45f);
        return new RagdollBones
        {
            Pelvis = pelvis, Torso = torso, Head = head,
            UpperArmLeft = upperArmL, LowerArmLeft = lowerArmL, UpperArmRight = upperArmR, LowerArmRight = lowerArmR,
            UpperLegLeft = upperLegL, LowerLegLeft = lowerLegL, UpperLegRight = upperLegR, LowerLegRight = lowerLegR,
            FootLeft = footL, FootRight = footR,
        };
    }
}

/// <summary>How heavy and how thick a ragdoll is; shares of the mass follow common human proportions.</summary>
public sealed class RagdollSettings
{
    public float TotalMass { get; init; } = 60f;

    /// <summary>Limb radius as a share of the limb's length.</summary>
    public float ArmThickness { get; init; } = 0.22f;

    public float LegThickness { get; init; } = 0.25f;

    /// <summary>Physics layer of every part; null keeps each bone object's own layer.</summary>
    public int? Layer { get; init; }

    /// <summary>Parts start kinematic (following the animation) until <see cref="Ragdoll.SetKinematic"/> with false.</summary>
    public bool StartKinematic { get; init; } = true;
}
