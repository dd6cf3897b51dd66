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
    /// A bare humanoid skeleton standing on <paramref name="root"/>, arms hanging, every bone an empty object. By
    /// default it is 1.8 m tall with bones named after their parts ("Hips", "Chest", "Head", "UpperArm.L", …,
    /// "Foot.R"): for scenes that need a person to knock over and have no model of their own (tests, benchmarks,
    /// visual scenes). Models give their own <paramref name="names"/> and <paramref name="proportions"/> and hang
    /// their parts on the bones; the optional bones (a spine between pelvis and chest, hands, finger tips, the top of
    /// the head) are made only when they are named. Under a template root the bones are template objects too.
    /// </summary>
    public static RagdollBones CreateStandingRig(Transform root, HumanoidBoneNames? names = null, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var n = names ?? HumanoidBoneNames.Default;
        var p = proportions ?? HumanoidProportions.Default;
        var template = root.SceneObject.IsTemplate;
        Transform Bone(string name, Transform parent, float x, float y)
        {
            var bone = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = new Vector3(x, y, 0f);
            return bone.Transform;
        }
        var pelvis = Bone(n.Pelvis, root, 0f, p.PelvisHeight);
        var chestParent = pelvis;
        var chestRise = p.PelvisToChest;
        if (n.Spine is { } spineName)
        {
            var spineRise = p.PelvisToChest * Math.Clamp(p.SpineShare, 0f, 1f);
            chestParent = Bone(spineName, pelvis, 0f, spineRise);
            chestRise -= spineRise;
        }
        var torso = Bone(n.Torso, chestParent, 0f, chestRise);
        var head = Bone(n.Head, torso, 0f, p.ChestToHead);
        if (n.HeadTop is { } headTop) Bone(headTop, head, 0f, p.HeadHeight);

        (Transform Upper, Transform Lower, Transform? Hand) Arm(string upper, string lower, string? hand, string? tip, float side)
        {
            var u = Bone(upper, torso, side * p.ShoulderWidth * 0.5f, p.ShoulderHeight);
            var l = Bone(lower, u, 0f, -p.UpperArm);
            if (hand is null) return (u, l, null);
            var h = Bone(hand, l, 0f, -p.LowerArm);
            if (tip is not null) Bone(tip, h, 0f, -p.Hand);
            return (u, l, h);
        }
        (Transform Upper, Transform Lower, Transform? Foot) Leg(string upper, string lower, string? foot, float side)
        {
            var u = Bone(upper, pelvis, side * p.HipWidth * 0.5f, -p.HipDrop);
            var l = Bone(lower, u, 0f, -p.UpperLeg);
            return (u, l, foot is null ? null : Bone(foot, l, 0f, -p.LowerLeg));
        }
        var armL = Arm(n.UpperArmLeft, n.LowerArmLeft, n.HandLeft, n.HandTipLeft, -1f);
        var armR = Arm(n.UpperArmRight, n.LowerArmRight, n.HandRight, n.HandTipRight, 1f);
        var legL = Leg(n.UpperLegLeft, n.LowerLegLeft, n.FootLeft, -1f);
        var legR = Leg(n.UpperLegRight, n.LowerLegRight, n.FootRight, 1f);
        return new RagdollBones
        {
            Pelvis = pelvis, Torso = torso, Head = head,
            UpperArmLeft = armL.Upper, LowerArmLeft = armL.Lower, UpperArmRight = armR.Upper, LowerArmRight = armR.Lower,
            HandLeft = armL.Hand, HandRight = armR.Hand,
            UpperLegLeft = legL.Upper, LowerLegLeft = legL.Lower, UpperLegRight = legR.Upper, LowerLegRight = legR.Lower,
            FootLeft = legL.Foot, FootRight = legR.Foot,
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

    /// <summary>When a fallen figure's parts may sleep (<see cref="Rigidbody.SleepWhenStill"/>); null keeps the defaults.</summary>
    public (float Speed, float Seconds)? SleepWhenStill { get; init; }
}

/// <summary>
/// What the bones of <see cref="RagdollBones.CreateStandingRig"/> are called. The required bones carry the ragdoll;
/// a null optional name leaves that bone out.
/// </summary>
public sealed record HumanoidBoneNames
{
    /// <summary>The part names of the bare test figure.</summary>
    public static HumanoidBoneNames Default { get; } = new();

    public string Pelvis { get; init; } = "Hips";

    /// <summary>A bone between pelvis and chest that bends the back; none by default.</summary>
    public string? Spine { get; init; }

    public string Torso { get; init; } = "Chest";
    public string Head { get; init; } = "Head";

    /// <summary>The crown of the head, where a hat sits; none by default.</summary>
    public string? HeadTop { get; init; }

    public string UpperArmLeft { get; init; } = "UpperArm.L";
    public string LowerArmLeft { get; init; } = "LowerArm.L";
    public string? HandLeft { get; init; }

    /// <summary>The tips of the fingers of the left hand (needs <see cref="HandLeft"/>).</summary>
    public string? HandTipLeft { get; init; }

    public string UpperArmRight { get; init; } = "UpperArm.R";
    public string LowerArmRight { get; init; } = "LowerArm.R";
    public string? HandRight { get; init; }

    /// <summary>The tips of the fingers of the right hand (needs <see cref="HandRight"/>).</summary>
    public string? HandTipRight { get; init; }

    public string UpperLegLeft { get; init; } = "UpperLeg.L";
    public string LowerLegLeft { get; init; } = "LowerLeg.L";
    public string? FootLeft { get; init; } = "Foot.L";
    public string UpperLegRight { get; init; } = "UpperLeg.R";
    public string LowerLegRight { get; init; } = "LowerLeg.R";
    public string? FootRight { get; init; } = "Foot.R";
}

/// <summary>
/// Lengths in metres between the joints of a standing humanoid, measured from the ground up. The defaults make the
/// 1.8 m test figure.
/// </summary>
public sealed record HumanoidProportions
{
    public static HumanoidProportions Default { get; } = new();

    /// <summary>The ankle joint above the ground (the sole below it).</summary>
    public float AnkleHeight { get; init; } = 0.05f;

    /// <summary>Knee to ankle.</summary>
    public float LowerLeg { get; init; } = 0.45f;

    /// <summary>Hip joint to knee.</summary>
    public float UpperLeg { get; init; } = 0.45f;

    /// <summary>How far the hip joints sit below the pelvis bone.</summary>
    public float HipDrop { get; init; } = 0.05f;

    /// <summary>Between the two hip joints.</summary>
    public float HipWidth { get; init; } = 0.2f;

    public float PelvisToChest { get; init; } = 0.25f;

    /// <summary>Where the optional spine bone sits between pelvis and chest, as a share of that distance.</summary>
    public float SpineShare { get; init; } = 0.5f;

    /// <summary>Chest bone to the head's pivot at the neck.</summary>
    public float ChestToHead { get; init; } = 0.3f;

    /// <summary>The shoulder joints above the chest bone.</summary>
    public float ShoulderHeight { get; init; } = 0.25f;

    /// <summary>Between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.4f;

    /// <summary>Shoulder to elbow.</summary>
    public float UpperArm { get; init; } = 0.28f;

    /// <summary>Elbow to wrist (where the optional hand bone sits).</summary>
    public float LowerArm { get; init; } = 0.28f;

    /// <summary>Wrist to the finger tips.</summary>
    public float Hand { get; init; } = 0.1f;

    /// <summary>The head's pivot to its crown.</summary>
    public float HeadHeight { get; init; } = 0.25f;

    /// <summary>The pelvis bone above the ground.</summary>
    public float PelvisHeight => AnkleHeight + LowerLeg + UpperLeg + HipDrop;

    /// <summary>Ground to crown.</summary>
    public float Height => PelvisHeight + PelvisToChest + ChestToHead + HeadHeight;
}
