/*
 * Turns a set of bone transforms into a working ragdoll by measuring the pose they stand in at
 * that moment. Build works from the pelvis outwards, because each joint needs the body it hangs
 * from to exist already, and Limb repeats the pattern for both arms and both legs. The helpers put
 * the components on the bone objects and append to two shared lists, whose order becomes the part
 * order of the Ragdoll on the owner. Sizes are taken in world units and converted to each bone's
 * scale before they reach a collider.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>
/// Builds a ragdoll on a humanoid's bones: boxes for pelvis and torso, a sphere for the head, capsules for the limbs,
/// sized from the distances between the bones, with cone-and-twist joints whose ranges keep the poses human.
/// </summary>
public static class RagdollBuilder
{
    /// <summary>
    /// Increment returns the new value, so the first group is 1 and not 0, which means no group.
    /// Ragdoll.Awake draws from its own counter, which starts at 1 &lt;&lt; 20.
    /// </summary>
    private static int _nextGroup;

    // Shares of the total mass: pelvis, torso, head, upper arm, lower arm, upper leg, lower leg.
    private const float PelvisShare = 0.16f, TorsoShare = 0.22f, HeadShare = 0.08f;
    /// <summary>
    /// Limb shares are for one side. At 60 kg an upper leg weighs 7.2 kg, and the figure carries
    /// two.
    /// </summary>
    private const float UpperArmShare = 0.035f, LowerArmShare = 0.025f, UpperLegShare = 0.12f, LowerLegShare = 0.075f;

    /// <summary>
    /// Bodies and the Ragdoll are reused when already present, but colliders and joints are added
    /// on every call.
    /// </summary>
    public static Ragdoll Build(SceneObject owner, RagdollBones bones, RagdollSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(bones);
        settings ??= new RagdollSettings();
        var mass = float.IsFinite(settings.TotalMass) && settings.TotalMass > 0f ? settings.TotalMass : 60f;
        var group = Interlocked.Increment(ref _nextGroup);

        var hipWidth = Vector3.Distance(bones.UpperLegLeft.Position, bones.UpperLegRight.Position);
        var shoulderWidth = Vector3.Distance(bones.UpperArmLeft.Position, bones.UpperArmRight.Position);
        var torsoHeight = Vector3.Distance(bones.Torso.Position, bones.Head.Position);
        var pelvisHeight = Vector3.Distance(bones.Pelvis.Position, bones.Torso.Position);
        // Tests the raw distances, so it has to come before the minimums below. A width of 0.02 is
        // raised to 0.05 without a warning.
        if (hipWidth < 1e-3f || shoulderWidth < 1e-3f || torsoHeight < 1e-3f)
            Log.Warning($"Ragdoll on '{owner.Name}': bones sit on top of each other; parts get a minimum size.");
        hipWidth = MathF.Max(hipWidth, 0.05f);
        shoulderWidth = MathF.Max(shoulderWidth, 0.05f);
        torsoHeight = MathF.Max(torsoHeight, 0.05f);
        pelvisHeight = MathF.Max(pelvisHeight, 0.05f);

        var bodies = new List<Rigidbody>(11);
        var joints = new List<CharacterJoint>(10);

        var pelvis = AddBody(bones.Pelvis, mass * PelvisShare, group, settings, bodies);
        // Width, height and depth lie along the bone's own X, Y and Z, so its Y is taken to run up
        // the spine. Hips 0.2 apart with the chest 0.25 above give 0.3 by 0.25 by 0.18.
        AddBox(bones.Pelvis, bones.Torso.Position, new Vector3(hipWidth * 1.5f, pelvisHeight, hipWidth * 0.9f));
        var torso = AddBody(bones.Torso, mass * TorsoShare, group, settings, bodies);
        AddBox(bones.Torso, bones.Head.Position, new Vector3(shoulderWidth * 0.9f, torsoHeight, shoulderWidth * 0.5f));
        AddJoint(bones.Torso, pelvis, Vector3.UnitY, 25f, -20f, 20f, joints);
        var head = AddBody(bones.Head, mass * HeadShare, group, settings, bodies);
        var sphere = bones.Head.SceneObject.AddComponent<SphereCollider>();
        var headRadius = torsoHeight * 0.4f;
        sphere.Radius = headRadius / MathF.Max(1e-4f, MaxAbs(bones.Head.LossyScale));
        // World up is turned into the bone's space, so the sphere rests on the head's pivot only
        // if the figure is upright when built.
        sphere.Center = bones.Head.InverseTransformDirection(Vector3.UnitY * headRadius) / MathF.Max(1e-4f, MaxAbs(bones.Head.LossyScale));
        AddJoint(bones.Head, torso, Vector3.UnitY, 35f, -45f, 45f, joints);
        _ = head;

        // The order of these four calls keeps the sequence that Ragdoll.Bodies promises: arms
        // before legs, left before right.
        Limb(bones.UpperArmLeft, bones.LowerArmLeft, bones.HandLeft, torso, mass, UpperArmShare, LowerArmShare, settings.ArmThickness, 80f, 70f, group, settings, bodies, joints);
        Limb(bones.UpperArmRight, bones.LowerArmRight, bones.HandRight, torso, mass, UpperArmShare, LowerArmShare, settings.ArmThickness, 80f, 70f, group, settings, bodies, joints);
        Limb(bones.UpperLegLeft, bones.LowerLegLeft, bones.FootLeft, pelvis, mass, UpperLegShare, LowerLegShare, settings.LegThickness, 60f, 70f, group, settings, bodies, joints);
        Limb(bones.UpperLegRight, bones.LowerLegRight, bones.FootRight, pelvis, mass, UpperLegShare, LowerLegShare, settings.LegThickness, 60f, 70f, group, settings, bodies, joints);

        var ragdoll = owner.GetComponent<Ragdoll>() ?? owner.AddComponent<Ragdoll>();
        ragdoll.Bodies = bodies.ToArray();
        ragdoll.Joints = joints.ToArray();
        // Must follow the Bodies assignment, since it walks that array; it also brings the
        // Ragdoll's own IsKinematic in line with its parts.
        ragdoll.SetKinematic(settings.StartKinematic);
        return ragdoll;
    }

    private static void Limb(Transform upper, Transform lower, Transform? end, Rigidbody parent, float mass, float upperShare,
        float lowerShare, float thickness, float upperSwing, float lowerSwing, int group, RagdollSettings settings,
        List<Rigidbody> bodies, List<CharacterJoint> joints)
    {
        var upperLength = Vector3.Distance(upper.Position, lower.Position);
        // Without an end bone the upper part is repeated: shoulder at height 1.5 and elbow at 1.22
        // put the end at 0.94.
        var endPoint = end?.Position ?? lower.Position + (lower.Position - upper.Position);
        var upperBody = AddBody(upper, mass * upperShare, group, settings, bodies);
        AddCapsule(upper, lower.Position, MathF.Max(0.01f, upperLength * thickness));
        AddJoint(upper, parent, upper.InverseTransformDirection(lower.Position - upper.Position), upperSwing, -45f, 45f, joints);
        AddBody(lower, mass * lowerShare, group, settings, bodies);
        // Thickness comes from the upper part's length here too, so a long or short forearm
        // doesn't change its girth.
        AddCapsule(lower, endPoint, MathF.Max(0.01f, upperLength * thickness * 0.85f));
        AddJoint(lower, upperBody, lower.InverseTransformDirection(endPoint - lower.Position), lowerSwing, -15f, 15f, joints);
    }

    private static Rigidbody AddBody(Transform bone, float mass, int group, RagdollSettings settings, List<Rigidbody> bodies)
    {
        if (settings.Layer is { } layer) bone.SceneObject.Layer = layer;
        var rb = bone.SceneObject.GetComponent<Rigidbody>() ?? bone.SceneObject.AddComponent<Rigidbody>();
        // The floor keeps very light figures valid: with a total of 2 kg a lower arm's 0.05
        // becomes 0.1.
        rb.Mass = MathF.Max(0.1f, mass);
        rb.CollisionGroup = group;
        rb.IsKinematic = settings.StartKinematic;
        // Limbs lose a little speed each step, so a fallen figure settles instead of twitching.
        rb.LinearDamping = 0.01f;
        rb.AngularDamping = 0.05f;
        rb.MaxAngularVelocity = 20f;
        rb.SleepWhenStill = settings.SleepWhenStill;
        bodies.Add(rb);
        return rb;
    }

    /// <summary>A box from the bone towards <paramref name="towards"/> (the next bone up the chain).</summary>
    private static void AddBox(Transform bone, Vector3 towards, Vector3 worldSize)
    {
        var box = bone.SceneObject.AddComponent<BoxCollider>();
        // Absolute values keep mirrored bones from giving negative sizes, and the floor avoids
        // dividing by zero.
        var scale = Vector3.Max(Vector3.Abs(bone.LossyScale), new Vector3(1e-4f));
        box.Center = bone.InverseTransformPoint((bone.Position + towards) * 0.5f);
        box.Size = worldSize / scale;
    }

    private static void AddCapsule(Transform bone, Vector3 endWorld, float radius)
    {
        var capsule = bone.SceneObject.AddComponent<CapsuleCollider>();
        var local = bone.InverseTransformPoint(endWorld);
        var abs = Vector3.Abs(local);
        // The capsule takes the local axis nearest to the limb. Ties go to X, then Z; an end at
        // (0, -0.28, 0) gives Y.
        capsule.Direction = abs.X >= abs.Y && abs.X >= abs.Z ? CapsuleDirection.X : abs.Z >= abs.Y ? CapsuleDirection.Z : CapsuleDirection.Y;
        var scale = MaxAbs(bone.LossyScale);
        capsule.Center = local * 0.5f;
        capsule.Radius = radius / MathF.Max(1e-4f, scale);
        // The bone's length plus one radius, which is half a radius beyond each end because the
        // centre is the midpoint.
        capsule.Height = local.Length() + 2f * capsule.Radius * 0.5f;
    }

    private static void AddJoint(Transform bone, Rigidbody parent, Vector3 localAxis, float swing, float twistMin, float twistMax,
        List<CharacterJoint> joints)
    {
        var joint = bone.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        // Normalizing a zero vector would give NaN, so coinciding bones fall back to Y.
        joint.Axis = localAxis.LengthSquared() > 1e-10f ? Vector3.Normalize(localAxis) : Vector3.UnitY;
        joint.SwingLimit = swing;
        joint.TwistMin = twistMin;
        joint.TwistMax = twistMax;
        joints.Add(joint);
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
