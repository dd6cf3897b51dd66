using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.People.Humanoids;

/// <summary>
/// Builds the people: one mesh template per look, standing at its origin and facing +z, on the engine's standing rig
/// under the rig's bone names, animated by the pedestrian graph, with a kinematic ragdoll that the person's death
/// makes physical. Also the police cap and the rocket launcher that the person code attaches.
/// </summary>
internal sealed class HumanoidKit
{
    private readonly WorldMaterials _materials;

    public HumanoidKit(WorldMaterials materials) => _materials = materials;

    /// <summary>The mesh templates of <see cref="HumanoidLooks.All"/>, in its order.</summary>
    public SceneObject[] BuildAll()
    {
        var meshes = new SceneObject[HumanoidLooks.All.Length];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = BuildMesh(HumanoidLooks.All[i]);
        return meshes;
    }

    public SceneObject BuildMesh(HumanoidLook look)
    {
        var root = SceneObject.CreateTemplate(look.Name);
        var armature = ModelKit.Child(root, HumanoidRig.Armature);
        var proportions = look.Build.Proportions;
        var bones = RagdollBones.CreateStandingRig(armature.Transform, HumanoidRig.Names, proportions);

        var material = _materials.World;
        Part(bones.Torso, "body", Meshes(look, "Body", HumanoidParts.Trunk, HumanoidLowDetail.Trunk), material);
        Part(bones.Head, "HeadMesh", Meshes(look, "Head", HumanoidParts.Head, HumanoidLowDetail.Head), material);
        var arm = Meshes(look, "Arm", HumanoidParts.Arm, HumanoidLowDetail.Arm);
        Part(bones.UpperArmLeft, "LeftArmMesh", arm, material);
        Part(bones.UpperArmRight, "RightArmMesh", arm, material);
        var thigh = Meshes(look, "Thigh", HumanoidParts.Thigh, HumanoidLowDetail.Thigh);
        var shin = Meshes(look, "Shin", HumanoidParts.Shin, HumanoidLowDetail.Shin);
        Part(bones.UpperLegLeft, "LeftThighMesh", thigh, material);
        Part(bones.UpperLegRight, "RightThighMesh", thigh, material);
        Part(bones.LowerLegLeft, "LeftShinMesh", shin, material);
        Part(bones.LowerLegRight, "RightShinMesh", shin, material);
        ModelKit.Child(bones.Torso.SceneObject, HumanoidRig.LauncherMount,
            new Vector3(proportions.ShoulderWidth * 0.5f - 0.03f, proportions.ShoulderHeight + 0.1f, -0.02f));

        root.AddComponent<Animator>().Controller = PeopleAnimations.Pedestrian;
        var ragdoll = RagdollBuilder.Build(root, bones, new RagdollSettings
        {
            Layer = LAYERS.Ragdoll,
            StartKinematic = true,
            TotalMass = 65f * look.Build.Height * look.Build.Girth,
            // A fallen person that has all but stopped goes to sleep soon: a street of them costs the solver little.
            SleepWhenStill = (0.5f, 0.5f),
            // As thick as the drawn limbs, so fallen limbs lie on the ground rather than in it.
            ArmThickness = HumanoidParts.ArmRadius(look) / proportions.UpperArm,
            LegThickness = HumanoidParts.LegRadius(look) / proportions.UpperLeg,
        });
        StiffenJoints(ragdoll, bones, proportions);
        FitHead(bones.Head, proportions);
        FitTrunk(bones, look);
        var (shoeCentre, shoeSize) = HumanoidParts.ShoeOf(look);
        foreach (var lowerLeg in new[] { bones.LowerLegLeft, bones.LowerLegRight }) Colliders.Box(lowerLeg.SceneObject, shoeCentre, shoeSize, trigger: false);
        // Pooled between wearers, the mesh needs its built pose back; falling, its ragdoll joins from that pose.
        root.AddComponent<MeshPose>();
        var view = root.AddComponent<CharacterMeshView>();
        view.throwableHand = root.Transform.FindDeep(HumanoidRig.RightHandTip)!;
        view.ragdollBodies = ragdoll.Bodies;
        return root;
    }

    /// <summary>
    /// The trunk and the arms are drawn in one piece each, so a fallen person's waist and elbows must not fold either:
    /// a bent forearm or a hip turned away from the chest would leave the drawn piece poking into the ground.
    /// </summary>
    private static void StiffenJoints(Ragdoll ragdoll, RagdollBones bones, HumanoidProportions proportions)
    {
        foreach (var joint in ragdoll.Joints)
        {
            var elbow = joint.Transform == bones.LowerArmLeft || joint.Transform == bones.LowerArmRight;
            if (!elbow && joint.Transform != bones.Torso) continue;
            joint.SwingLimit = 2f;
            joint.TwistMin = -2f;
            joint.TwistMax = 2f;
            if (!elbow) continue;
            // The forearm's capsule reaches on to the finger tips, which the drawn arm ends in.
            var capsule = joint.SceneObject.GetComponent<CapsuleCollider>()!;
            var reach = proportions.LowerArm + proportions.Hand;
            capsule.Center = new Vector3(0f, -reach * 0.5f, 0f);
            capsule.Height = reach + capsule.Radius;
        }
    }

    /// <summary>The ragdoll's head ball made to fill the drawn head and hair, so a fallen head rests on its face or crown, not in the ground.</summary>
    private static void FitHead(Transform head, HumanoidProportions proportions)
    {
        var ball = head.SceneObject.GetComponent<SphereCollider>()!;
        ball.Radius = proportions.HeadHeight * 0.5f;
        ball.Center = new Vector3(0f, proportions.HeadHeight * 0.52f, -0.01f);
    }

    /// <summary>The ragdoll's chest and pelvis boxes as deep as the drawn trunk, the pelvis box down to a skirt's hem.</summary>
    private static void FitTrunk(RagdollBones bones, HumanoidLook look)
    {
        var trunk = HumanoidParts.TrunkOf(look);
        var p = look.Build.Proportions;
        var chest = bones.Torso.SceneObject.GetComponent<BoxCollider>()!;
        chest.Size = chest.Size with { Z = MathF.Max(chest.Size.Z, trunk.Depth) };
        var pelvis = bones.Pelvis.SceneObject.GetComponent<BoxCollider>()!;
        var bottom = trunk.SkirtBottom + p.PelvisToChest;
        var depth = MathF.Max(trunk.WaistDepth, 2f * trunk.SkirtDepth);
        pelvis.Size = new Vector3(MathF.Max(pelvis.Size.X, trunk.PelvisWidth), p.PelvisToChest - bottom, MathF.Max(pelvis.Size.Z, depth));
        pelvis.Center = new Vector3(0f, (p.PelvisToChest + bottom) * 0.5f, 0f);
    }

    private static (Mesh High, Mesh Low) Meshes(HumanoidLook look, string part, Action<MeshBuilder, HumanoidLook> high, Action<MeshBuilder, HumanoidLook> low) =>
        (ModelKit.Build(look.Name + "_" + part, b => high(b, look)), ModelKit.Build(look.Name + "_" + part + "_Far", b => low(b, look)));

    private static void Part(Transform bone, string name, (Mesh High, Mesh Low) meshes, Material material) =>
        WithLowDetail(ModelKit.Part(bone.SceneObject, name, meshes.High, material), meshes.Low);

    private static void WithLowDetail(SceneObject part, Mesh low)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.LowDetailMesh = low;
        renderer.LowDetailDistance = HumanoidLowDetail.SwitchDistance;
    }

    /// <summary>
    /// A police cap modelled a hundred times its size, centred on its crown point: parented to the head-top bone
    /// at scale 0.01, it covers the top of the head and the hair, its visor over the brow.
    /// </summary>
    public SceneObject PoliceHatTemplate()
    {
        var hat = SceneObject.CreateTemplate("PoliceHat");
        var mesh = ModelKit.Build("PoliceHat", b =>
        {
            // The crown flares out above a black band that sits on the hair.
            b.Frustum(14.5f, 17f, 9f, Place.At(0f, 3.5f, -0.5f).Stretched(new Vector3(1f, 1f, 1.05f)), Palette.PoliceNavy, segments: 8);
            b.Frustum(14.6f, 14.6f, 4.5f, Place.At(0f, -2.6f, -0.5f).Stretched(new Vector3(1f, 1f, 1.05f)), Palette.PoliceVisor, segments: 8);
            b.Box(new Vector3(24f, 1.6f, 10f), Place.At(0f, -4.2f, 17f).Turned(pitch: 12f), Palette.PoliceVisor);
            b.Box(new Vector3(5f, 5f, 1.5f), Place.At(0f, 3.5f, 15.5f).Turned(pitch: -8f), Palette.PoliceBadge);
        });
        var far = ModelKit.Build("PoliceHat_Far", b =>
        {
            // Four sides with their corners this far out are about as wide as the eight of the near cap.
            b.Frustum(19f, 22.5f, 9f, Place.At(0f, 3.5f, -0.5f).Stretched(new Vector3(1f, 1f, 1.05f)).Turned(yaw: 45f), Palette.PoliceNavy, segments: 4);
            b.Box(new Vector3(27f, 4.5f, 28.4f), Place.At(0f, -2.6f, -0.5f), Palette.PoliceVisor);
            b.Box(new Vector3(24f, 1.6f, 10f), Place.At(0f, -4.2f, 17f).Turned(pitch: 12f), Palette.PoliceVisor);
        });
        WithLowDetail(ModelKit.Part(hat, "Mesh", mesh, _materials.World), far);
        return hat;
    }

    /// <summary>
    /// A rocket launcher along +z, to rest on the right shoulder (at the rig's launcher mount): its origin is where
    /// it lies on the shoulder, with a grip below for the right hand and "RocketSpawner" at the muzzle.
    /// </summary>
    public SceneObject RocketLauncherTemplate()
    {
        var launcher = SceneObject.CreateTemplate("RocketLauncher");
        const float length = 1.1f;
        const float front = 0.62f;
        var mesh = ModelKit.Build("RocketLauncher", b =>
        {
            var along = Place.At(0f, 0f, front - length * 0.5f).Turned(pitch: 90f);
            b.Cylinder(0.07f, length, along, Palette.LauncherTube, segments: 8);
            b.Frustum(0.08f, 0.09f, 0.14f, Place.At(0f, 0f, front - 0.07f).Turned(pitch: 90f), Palette.LauncherMetal, segments: 8);
            b.Frustum(0.095f, 0.08f, 0.16f, Place.At(0f, 0f, front - length + 0.08f).Turned(pitch: 90f), Palette.LauncherMetal, segments: 8);
            b.Cone(0.065f, 0.16f, Place.At(0f, 0f, front + 0.08f).Turned(pitch: 90f), Palette.LauncherWarhead, segments: 8);
            b.Box(new Vector3(0.04f, 0.16f, 0.05f), Place.At(0f, -0.13f, 0.5f).Turned(pitch: 12f), Palette.LauncherMetal);
            b.Box(new Vector3(0.05f, 0.1f, 0.12f), Place.At(-0.1f, 0.04f, 0.12f), Palette.LauncherMetal);
        });
        ModelKit.Part(launcher, "Mesh", mesh, _materials.World);
        ModelKit.Child(launcher, "RocketSpawner", new Vector3(0f, 0f, front + 0.02f));
        return launcher;
    }
}
