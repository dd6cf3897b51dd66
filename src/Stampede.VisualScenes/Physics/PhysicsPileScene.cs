/*
 * Builds a small physics demonstration and drives it by a timed script. Build lays out the ground,
 * the crates and a standing figure with its ragdoll, then hands the ragdoll to a PileDirector. On
 * each update the director compares the game time since its own start with three thresholds: it
 * calls back into ThrowStone, then releases and pushes the ragdoll, and finally loads the active
 * scene again. Flags on the director keep each step to a single run per scene load.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;

namespace Stampede.VisualScenes.Physics;

/// <summary>
/// The physics tests' scripted scene made visible: a stack of fifteen crates on a slab, a heavy stone thrown into
/// it, then a standing ragdoll made physical and pushed into the wreck. The scene replays itself every few seconds.
/// </summary>
internal static class PhysicsPileScene
{
    public const int Levels = 5;
    public const int Columns = 3;
    /// <summary>
    /// Centre of the first crate in the bottom level. Half of a one-unit crate is 0.5, so that
    /// level rests exactly on the ground's top at y = 0.
    /// </summary>
    public static readonly Vector3 StackBase = new(-1f, 0.5f, 4f);
    public static readonly Vector3 StoneStart = new(-6f, 1.6f, 4f);
    /// <summary>
    /// With the stone's mass of 5 this gives 24 units per second along x and 2 upwards. Starting at
    /// y = 1.6, the stone meets the second crate level, whose centres are at 1.51. Changing the
    /// mass in ThrowStone changes the speed too.
    /// </summary>
    public static readonly Vector3 StoneImpulse = new(120f, 10f, 0f);
    public static readonly Vector3 RagdollStart = new(0f, 0f, 1.5f);
    /// <summary>
    /// Mostly along +z, because the figure stands at z = 1.5 and the stack at z = 4.
    /// </summary>
    public static readonly Vector3 RagdollPush = new(0f, 15f, 70f);
    private static readonly Color Sky = Color.FromHex(0xA9D8F0);

    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "physics-pile", "a crate stack knocked down by a thrown stone and a ragdoll, replayed every 8 s", 102, Build);

    public static void Build(EngineRuntime runtime)
    {
        var settings = RenderWorld.For(runtime).Settings;
        settings.FogEnabled = true;
        // Same colour as the camera's background, so distant ground fades towards the sky. The
        // stack is roughly 11 units from the camera, well inside the fog's start.
        settings.FogColor = Sky;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 30f;
        settings.FogEnd = 120f;
        settings.BendOffset = Vector4.Zero;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(8f, 5f, -3f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 3.5f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 55f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();

        var ground = new SceneObject("Ground");
        // The box is one unit thick, so lowering its centre by half puts the walkable surface at y
        // = 0, which the crate and figure positions rely on.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        Draw(ground, Primitives.Box(new Vector3(120f, 1f, 120f)), Color.FromHex(0x7E8A6A));

        // Drawn slightly smaller than the unit collider, so neighbouring crates show a seam. The
        // one mesh is shared by all crates.
        var crate = Primitives.BevelledBox(new Vector3(0.98f), 0.06f);
        for (var level = 0; level < Levels; level++)
            for (var column = 0; column < Columns; column++)
            {
                // Steps of 1.05 across and 1.01 up leave gaps of 0.05 and 0.01 between unit
                // colliders, so no crates overlap at the start. The top level's centre is at 0.5 +
                // 4 × 1.01 = 4.54.
                var body = Body($"Crate {level}/{column}", StackBase + new Vector3(column * 1.05f, level * 1.01f, 0f), mass: 1f);
                body.SceneObject.AddComponent<BoxCollider>().Size = Vector3.One;
                Draw(body.SceneObject, crate, Color.FromHex((level + column) % 2 == 0 ? 0xC8894Bu : 0xA86F3Au));
            }

        var (person, bones) = Humanoid(RagdollStart);
        var ragdoll = RagdollBuilder.Build(person, bones);

        var director = new SceneObject("Director").AddComponent<PileDirector>();
        director.Ragdoll = ragdoll;
        director.SceneObject.AddComponent<EscapeQuits>();
    }

    /// <summary>The stone, thrown at the stack.</summary>
    public static Rigidbody ThrowStone()
    {
        var stone = Body("Stone", StoneStart, mass: 5f);
        stone.SceneObject.AddComponent<SphereCollider>().Radius = 0.3f;
        Draw(stone.SceneObject, Primitives.Sphere(0.3f, 12, 8), Color.FromHex(0x6B6B73));
        stone.AddImpulse(StoneImpulse);
        stone.AddTorqueImpulse(new Vector3(0.3f, 0.2f, 0.1f));
        return stone;
    }

    /// <summary>
    /// Sets the mass but adds no collider; the caller adds the shape that fits.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 position, float mass)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    private static void Draw(SceneObject obj, Mesh mesh, Color color)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(obj.Name, color);
    }

    /// <summary>A standing figure 1.8 m tall, bones nested as a procedural model nests them, each part drawn as a block.</summary>
    private static (SceneObject Root, RagdollBones Bones) Humanoid(Vector3 position)
    {
        var shirt = Color.FromHex(0x3A8DFF);
        var skin = Color.FromHex(0xF1C27D);
        var trousers = Color.FromHex(0x2F3B52);
        var root = new SceneObject("Person");
        root.Transform.Position = position;
        var bones = RagdollBones.CreateStandingRig(root.Transform);
        // The part hangs from its joint (or stands on it, for a positive length) to the next one.
        void Block(Transform bone, Vector3 part, float length, Color color)
        {
            var block = new SceneObject(bone.SceneObject.Name + " Block");
            block.Transform.SetParent(bone, false);
            // Centres the block halfway along the signed length: -0.28 gives a block 0.28 tall
            // centred at -0.14, reaching from the joint down to -0.28. The Y passed in the part is
            // ignored.
            block.Transform.LocalPosition = new Vector3(0f, length * 0.5f, 0f);
            Draw(block, Primitives.Box(part with { Y = MathF.Abs(length) }), color);
        }
        Block(bones.Pelvis, new Vector3(0.32f, 0f, 0.2f), 0.25f, trousers);
        Block(bones.Torso, new Vector3(0.38f, 0f, 0.22f), 0.3f, shirt);
        Block(bones.Head, new Vector3(0.22f, 0f, 0.22f), 0.24f, skin);
        Block(bones.UpperArmLeft, new Vector3(0.1f, 0f, 0.1f), -0.28f, shirt);
        Block(bones.LowerArmLeft, new Vector3(0.09f, 0f, 0.09f), -0.28f, skin);
        Block(bones.UpperArmRight, new Vector3(0.1f, 0f, 0.1f), -0.28f, shirt);
        Block(bones.LowerArmRight, new Vector3(0.09f, 0f, 0.09f), -0.28f, skin);
        Block(bones.UpperLegLeft, new Vector3(0.13f, 0f, 0.13f), -0.45f, trousers);
        Block(bones.LowerLegLeft, new Vector3(0.11f, 0f, 0.11f), -0.45f, trousers);
        Block(bones.UpperLegRight, new Vector3(0.13f, 0f, 0.13f), -0.45f, trousers);
        Block(bones.LowerLegRight, new Vector3(0.11f, 0f, 0.11f), -0.45f, trousers);
        return (root, bones);
    }
}

/// <summary>Runs the pile's script on game time: the stone, then the ragdoll, then the scene again from the start.</summary>
internal sealed class PileDirector : Component
{
    public const float ThrowAt = 0.2f;
    public const float PushAt = 0.6f;
    public const float ReplayAfter = 8f;

    public Ragdoll Ragdoll = null!;

    [NotCopied] private double _start;
    [NotCopied] private bool _thrown;
    [NotCopied] private bool _pushed;
    [NotCopied] private bool _replaying;

    protected override void Start() => _start = Time.GameTime;

    /// <summary>
    /// The thresholds are tested independently and in script order, so a long frame that passes
    /// several runs those steps in the same update.
    /// </summary>
    protected override void Update()
    {
        var elapsed = Time.GameTime - _start;
        if (!_thrown && elapsed >= ThrowAt)
        {
            _thrown = true;
            PhysicsPileScene.ThrowStone();
        }
        if (!_pushed && elapsed >= PushAt)
        {
            _pushed = true;
            // Must come before the push, since a kinematic body does not respond to impulses.
            Ragdoll.SetKinematic(false);
            Ragdoll.Bodies[0].AddImpulse(PhysicsPileScene.RagdollPush);
        }
        if (!_replaying && elapsed >= ReplayAfter)
        {
            // Set before the load is requested, so later updates of this director cannot ask for
            // it again.
            _replaying = true;
            Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
        }
    }
}
