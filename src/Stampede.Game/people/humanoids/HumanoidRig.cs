using Stampede.Engine.Physics;

namespace Stampede.Game.People.Humanoids;

/// <summary>
/// The bone names of the people's rig. The person components, the hat and the clips find bones by these names, so
/// they are the rig's contract; the skeleton itself is the engine's standing rig under these names.
/// </summary>
internal static class HumanoidRig
{
    /// <summary>Above the pelvis: it carries the whole figure's hops and bobs, the same for every build.</summary>
    public const string Armature = "Armature";
    public const string Hips = "mixamorig:Hips";
    public const string Spine = "mixamorig:Spine";
    public const string Chest = "mixamorig:Spine2";
    public const string Head = "mixamorig:Head";
    public const string HeadTop = "mixamorig:HeadTop_End_end_end";
    public const string LeftArm = "mixamorig:LeftArm";
    public const string LeftForeArm = "mixamorig:LeftForeArm";
    public const string LeftHand = "mixamorig:LeftHand";
    public const string RightArm = "mixamorig:RightArm";
    public const string RightForeArm = "mixamorig:RightForeArm";
    public const string RightHand = "mixamorig:RightHand";

    /// <summary>The throwing hand's finger tips: where a thrown item starts.</summary>
    public const string RightHandTip = "mixamorig:RightHandIndex3";
    public const string LeftUpLeg = "mixamorig:LeftUpLeg";
    public const string LeftLeg = "mixamorig:LeftLeg";
    public const string LeftFoot = "mixamorig:LeftFoot";
    public const string RightUpLeg = "mixamorig:RightUpLeg";
    public const string RightLeg = "mixamorig:RightLeg";
    public const string RightFoot = "mixamorig:RightFoot";

    /// <summary>On the chest, on top of the right shoulder: where a carried rocket launcher is held.</summary>
    public const string LauncherMount = "LauncherMount";

    public static HumanoidBoneNames Names { get; } = new()
    {
        Pelvis = Hips, Spine = Spine, Torso = Chest, Head = Head, HeadTop = HeadTop,
        UpperArmLeft = LeftArm, LowerArmLeft = LeftForeArm, HandLeft = LeftHand,
        UpperArmRight = RightArm, LowerArmRight = RightForeArm, HandRight = RightHand, HandTipRight = RightHandTip,
        UpperLegLeft = LeftUpLeg, LowerLegLeft = LeftLeg, FootLeft = LeftFoot,
        UpperLegRight = RightUpLeg, LowerLegRight = RightLeg, FootRight = RightFoot,
    };
}
