/*
 * Builds a fixed 3D test scene and draws a 2D card over it. Entry hands the engine runtime to
 * Build, which sets the fog and then hangs camera, light, street and props under one root object
 * through Child and AddRenderer. Two components carry on from there: DemoSpinner turns the cone in
 * Update, and DemoOverlay redraws the card, bar and pie in LateUpdate and ends the run on Escape.
 * Nothing is random, so the layout is the same on each run.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.VisualScenes.Demo;

/// <summary>
/// The renderer's check in a real window: a street-like ground, coloured boxes at fixed places (red on the right,
/// blue on the left), a spinning cone, a see-through glass, a textured sign and a title card with a bar and a pie.
/// The end-to-end tests look for these.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Shared by the fog and the camera's background, so the far street fades into the backdrop
    /// without an edge.
    /// </summary>
    public static readonly Color Sky = Color.FromHex(0x8FD3F5);
    /// <summary>
    /// Both boxes are 2 units high, so a centre at y = 1 rests them on the road, whose top is y =
    /// 0.
    /// </summary>
    public static readonly Vector3 RightBoxPosition = new(3f, 1f, 8f);
    public static readonly Vector3 LeftBoxPosition = new(-3f, 1f, 8f);

    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "demo", "the renderer's demo: a street, coloured boxes, a glass, a sign and a title card", 100, runtime => Build(runtime));

    /// <summary>Builds the demo's objects in the active scene.</summary>
    public static void Build(EngineRuntime runtime)
    {
        var settings = RenderWorld.For(runtime).Settings;
        settings.FogEnabled = true;
        settings.FogColor = Sky;
        settings.FogMode = FogMode.Linear;
        // Linear fog is half way at 67.5 units and complete at 110. The road ends at z = 140, 148
        // units ahead of the camera at z = -8, so its end is hidden by fog and not cut off by the
        // far clip at 200.
        settings.FogStart = 25f;
        settings.FogEnd = 110f;
        settings.AmbientColor = new Color(0.5f, 0.5f, 0.55f);
        settings.BendOffset = new Vector4(0f, -0.0008f, 0f, 0f);

        // The root is never moved, so the local positions given to Child are also world positions.
        var root = new SceneObject("Demo");

        var camera = Child(root, "Main Camera", new Vector3(0f, 4.5f, -8f));
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LookAt(new Vector3(0f, 1f, 10f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 60f;
        cam.FarClip = 200f;

        var sun = Child(root, "Sun", Vector3.Zero);
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var street = new MeshBuilder();
        street.AddBox(new Vector3(0f, -0.05f, 60f), new Vector3(8f, 0.1f, 160f), Color.FromHex(0x5A5F66));
        // Dashes 2.5 long every 6 units leave gaps of 3.5. Their undersides lie at y = 0 and their
        // tops at 0.02, because faces level with the road's top would flicker against it.
        for (var z = -6f; z < 140f; z += 6f) street.AddBox(new Vector3(0f, 0.01f, z), new Vector3(0.25f, 0.02f, 2.5f), Color.FromHex(0xF2F2F2));
        // The pavements reach from x = 4 to 8 on either side, meeting the 8-wide road at its
        // edges, and stand 0.25 above it.
        street.AddBox(new Vector3(-6f, 0.1f, 60f), new Vector3(4f, 0.3f, 160f), Color.FromHex(0xC9C2B4));
        street.AddBox(new Vector3(6f, 0.1f, 60f), new Vector3(4f, 0.3f, 160f), Color.FromHex(0xC9C2B4));
        for (var z = 4f; z < 140f; z += 9f)
        {
            var tall = 3f + (z * 7f % 9f);
            // A box is centred on its matrix, so it is raised by half its height to stand on y =
            // 0. Its near face is at 8.5, half a unit behind the pavement.
            street.AddBevelledBox(new Vector3(5f, tall, 7f), 0.25f, Matrix4x4.CreateTranslation(-11f, tall * 0.5f, z), Color.FromHex(0xE8A87C));
            street.AddBevelledBox(new Vector3(5f, tall + 2f, 7f), 0.25f, Matrix4x4.CreateTranslation(11f, (tall + 2f) * 0.5f, z), Color.FromHex(0x85CDCA));
        }
        // The whole street is one mesh under one material; the colours come from the boxes added
        // to the builder, not from the material.
        AddRenderer(Child(root, "Street", Vector3.Zero), street.ToMesh("Demo street"), new Material("Street"));

        AddRenderer(Child(root, "Right Box", RightBoxPosition), Primitives.BevelledBox(new Vector3(2f), 0.15f), new Material("Red", Color.FromHex(0xE23B3B)));
        AddRenderer(Child(root, "Left Box", LeftBoxPosition), Primitives.BevelledBox(new Vector3(2f), 0.15f), new Material("Blue", Color.FromHex(0x3B6FE2)));
        AddRenderer(Child(root, "Sphere", new Vector3(0f, 1f, 16f)), Primitives.Sphere(1f, 14, 9), new Material("Yellow", Color.FromHex(0xF5C542)));

        var cone = Child(root, "Cone", new Vector3(0f, 1f, 4f));
        AddRenderer(cone, Primitives.Cone(0.7f, 1.6f, 10), new Material("Green", Color.FromHex(0x4CC26A)));
        cone.AddComponent<DemoSpinner>();

        var glass = Child(root, "Glass", new Vector3(1.6f, 1f, 12f));
        AddRenderer(glass, Primitives.Cylinder(0.6f, 2f, 16), new Material("Glass", Color.FromHex(0xFFFFFF, 0.45f)) { Transparent = true });

        // A textured sign, an "L" on yellow: it reads upright and unmirrored when textures are the right way round.
        var letter = Texture.Procedural("Sign", 12, 6, (x, y, _, _) => (x is >= 2 and <= 3 && y is >= 1 and <= 4) || (y is >= 3 and <= 4 && x is >= 2 and <= 7)
            ? Color.FromHex(0x222222)
            : Color.FromHex(0xFFD23F));
        // The 12 by 6 texels cover a 3 by 1.5 face, so each is a 0.25 square; point filtering
        // keeps their edges hard where smoothing would blur the letter.
        letter.Filter = TextureFilter.Point;
        var sign = Child(root, "Sign", new Vector3(-4.5f, 3f, 20f));
        AddRenderer(sign, Primitives.Box(new Vector3(3f, 1.5f, 0.2f)), new Material("Sign") { Texture = letter });

        root.AddComponent<DemoOverlay>();
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        // The position is set after parenting, so it is measured from the parent.
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}

/// <summary>Turns its object steadily, so a running window visibly runs.</summary>
internal sealed class DemoSpinner : Component
{
    /// <summary>
    /// Scaling by the frame time gives 90 degrees a second, a full turn in 4 seconds at whatever
    /// frame rate.
    /// </summary>
    protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
}

/// <summary>The demo's title card, drawn every frame through the 2D pass.</summary>
internal sealed class DemoOverlay : Component
{
    private const string Title = "STAMPEDE";
    /// <summary>
    /// Promises the Escape check at the end of LateUpdate; keep the two in step.
    /// </summary>
    private const string Subtitle = "demo scene - Esc or close to quit";
    /// <summary>
    /// Static, so the textures are made once and not on each frame's draw.
    /// </summary>
    private static readonly Sprite Bar = new(Texture.Procedural("Bar", 64, 8, (_, _, u, _) => Color.Lerp(Color.FromHex(0x2E9E4F), Color.FromHex(0x7CF29B), u)));
    /// <summary>
    /// 0.25 is the squared radius 0.5, so the disc touches the texture's edges; a corner gives 0.5
    /// and stays clear.
    /// </summary>
    private static readonly Sprite Disc = new(Texture.Procedural("Disc", 64, 64, (_, _, u, v) =>
        (u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f) < 0.25f ? Color.FromHex(0xFFD23F) : Color.Clear));

    protected override void LateUpdate()
    {
        var overlay = RenderWorld.Current.Overlay;
        var width = Input.ScreenWidth;
        var height = Input.ScreenHeight;
        // Sizes are meant for 576 by 1024. The smaller ratio wins, so the card fits both ways: a
        // 1152 by 1024 window gives min(2, 1) = 1.
        var scale = MathF.Min(width / 576f, height / 1024f);
        var panelWidth = 420f * scale;
        var panelHeight = 130f * scale;
        // At 576 by 1024 this is x = 78, y = 854, 420 by 130.
        var panel = new ScreenRect((width - panelWidth) * 0.5f, height - panelHeight - 40f * scale, panelWidth, panelHeight);
        overlay.RoundedRectangle(panel, 24f * scale, new Color(0.1f, 0.12f, 0.2f, 0.8f));
        overlay.Text(new ScreenRect(panel.X, panel.Y + panelHeight * 0.35f, panelWidth, panelHeight * 0.6f), Title, 64f * scale, Color.White);
        overlay.Text(new ScreenRect(panel.X, panel.Y + 10f * scale, panelWidth, panelHeight * 0.35f), Subtitle, 20f * scale, new Color(1f, 0.85f, 0.3f));

        // A progress bar filled to 60 % and a three-quarter pie, as the UI draws its meters and timers.
        var bar = new ScreenRect(width * 0.5f - 150f * scale, 40f * scale, 300f * scale, 28f * scale);
        // Drawn before the bar so that it shows as a rim around it; the rim is 4 pixels wide at
        // every scale.
        overlay.RoundedRectangle(new ScreenRect(bar.X - 4f, bar.Y - 4f, bar.Width + 8f, bar.Height + 8f), 10f * scale, new Color(0.1f, 0.12f, 0.2f, 0.8f));
        overlay.Image(bar, Bar, Color.White, FillMethod.Horizontal, 0.6f);
        // The pie is 48 high and the bar 28, so starting 10 lower centres it on the bar.
        overlay.Image(new ScreenRect(bar.XMax + 20f * scale, bar.Y - 10f * scale, 48f * scale, 48f * scale), Disc, Color.White, FillMethod.Radial360, 0.75f);
        if (Input.GetKeyDown(Key.Escape)) Engine.Platform.Application.Quit();
    }
}
