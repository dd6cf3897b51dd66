/*
 * Fills the active scene with a 3D street and then lays a canvas of UI widgets over it. Build runs
 * the two halves in turn, BuildStreet for camera, light, boxes, confetti and world label, then
 * BuildPage for the canvas it returns. The page's values are fixed literals and no click handlers
 * are attached here, so after building, movement comes from the components themselves: the looping
 * particles, the buttons' own reactions and FocusRingShowcase, which turns the focus ring on after
 * a few frames.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.VisualScenes.Gallery;

/// <summary>
/// A page that shows every part of the UI toolkit over a small 3D street with a particle burst: the visual check of
/// the toolkit in a real window (panels, pills, icons, bold text, a filled bar, a radial timer, buttons, a pop-up,
/// a world label, the focus ring on the play button; arrows move it). It builds into the active scene.
/// </summary>
internal static class UiGallery
{
    /// <summary>
    /// The page is handed over as a callback and not built here: static fields initialise in
    /// textual order, so the colours below are still unset while this line runs.
    /// </summary>
    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "ui-gallery", "every part of the UI toolkit on one page over a small street with confetti", 101, _ => Build());

    /// <summary>
    /// Serves as both fog colour and camera background, so that distant boxes fade into the
    /// backdrop; changing only one of the two uses would make their outlines show.
    /// </summary>
    public static readonly Color Sky = Color.FromHex(0x8FD3F5);
    public static readonly Color Ink = Color.FromHex(0x1F2A44);
    public static readonly Color Gold = Color.FromHex(0xFFC928);
    public static readonly Color Green = Color.FromHex(0x3CCB5A);
    public static readonly Color Orange = Color.FromHex(0xFF8A1F);
    public static readonly Color Blue = Color.FromHex(0x3A8DFF);

    /// <summary>Builds the street, the burst and the page; returns the page's canvas.</summary>
    public static Canvas Build()
    {
        BuildStreet();
        return BuildPage();
    }

    private static void BuildStreet()
    {
        var settings = RenderWorld.Current.Settings;
        // Only the fog's colour and range and the bend are set; other settings, such as
        // FogEnabled, keep the value they already have. The road ends at z = 100, about 109 from
        // the camera and so beyond FogEnd, which hides its cut edge.
        settings.FogColor = Sky;
        settings.FogStart = 20f;
        settings.FogEnd = 90f;
        settings.BendOffset = new Vector4(0f, -0.0012f, 0f, 0f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 8f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();

        // Positions are box centres: the road's top lies at -0.05 + 0.1 / 2 = 0. Its edges at x =
        // ±4.5 meet the pavements, which span 4.5 to 7.5 and rise to 0.15.
        Box("Road", new Vector3(0f, -0.05f, 40f), new Vector3(9f, 0.1f, 120f), Color.FromHex(0x5A6270));
        Box("Pavement L", new Vector3(-6f, 0f, 40f), new Vector3(3f, 0.3f, 120f), Color.FromHex(0xC9C2B6));
        Box("Pavement R", new Vector3(6f, 0f, 40f), new Vector3(3f, 0.3f, 120f), Color.FromHex(0xC9C2B6));
        var colors = new[] { 0xF2A65A, 0xE76F51, 0x8AB17D, 0x6C8EBF, 0xE9C46A, 0xB5838D };
        for (var i = 0; i < 12; i++)
        {
            // Varies the heights without randomness, so each run looks the same: i * 7 % 5 yields
            // 0, 2, 4, 1, 3 and repeats, giving 4, 7.2, 10.4, 5.6 and 8.8.
            var height = 4f + (i * 7 % 5) * 1.6f;
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division puts houses in facing pairs: i = 4 and 5 both get z = 4 + 2 * 9 =
            // 22, on opposite sides. Half the height as y stands each one on the ground.
            Box($"House {i}", new Vector3(side * 10f, height * 0.5f, 4f + (i / 2) * 9f), new Vector3(6f, height, 7.5f), Color.FromHex((uint)colors[i % colors.Length]));
        }
        // Each dash spans y = 0 to 0.02, its top just above the road's surface so that the two
        // don't coincide and flicker.
        for (var i = 0; i < 8; i++) Box($"Lane {i}", new Vector3(0f, 0.01f, 2f + i * 6f), new Vector3(0.25f, 0.02f, 2.5f), Color.White);

        var burst = new SceneObject("Confetti");
        burst.Transform.Position = new Vector3(0f, 2f, 6f);
        var confetti = burst.AddComponent<ParticleSystem>();
        confetti.Shape = ParticleShape.Sphere;
        confetti.ShapeRadius = 0.4f;
        confetti.StartSpeed = new MinMax(3f, 7f);
        confetti.StartSize = new MinMax(0.18f, 0.32f);
        confetti.StartLifetime = new MinMax(1.5f, 2.5f);
        confetti.StartColor = Gold;
        confetti.StartColorAlternative = Color.FromHex(0xFF4F6D);
        confetti.GravityModifier = 0.4f;
        confetti.Drag = 0.8f;
        // With no steady rate, the burst of 120 at the start of each 2-second loop is the only
        // source. Pieces live 1.5 to 2.5 seconds, so some can still be falling when the next burst
        // comes.
        confetti.RateOverTime = 0f;
        confetti.Duration = 2f;
        confetti.Looping = true;
        confetti.SimulationSpace = ParticleSpace.World;
        confetti.Bursts.Add(new ParticleBurst(0f, 120));
        confetti.StartRotation = new MinMax(0f, 360f);
        confetti.AngularVelocity = new MinMax(-360f, 360f);
        confetti.SizeOverLifetime = (1f, 0.6f);
        confetti.Material = new Material("Confetti") { Transparent = true, Unlit = true }; // flat paper squares

        var label = new SceneObject("PopUp").AddComponent<Text3D>();
        label.Value = "+5!";
        label.CharacterSize = 0.75f;
        label.Color = Gold;
        label.Transform.Position = new Vector3(1.9f, 0.5f, 0.5f);
    }

    private static Canvas BuildPage()
    {
        var canvas = UiBuilder.Canvas("Gallery", sortingOrder: 10);

        // Top bar: coins, progress, settings and sound.
        var coins = UiBuilder.Image("Coins", canvas, Ink.WithAlpha(0.55f), cornerRadius: 40f);
        coins.RectTransform.Place(new(0f, 1f), new(0f, 1f), new(40f, -60f), new(330f, 90f));
        UiBuilder.Image("Coin", coins, Color.White, GameIcons.Coin).RectTransform.Place(new(0f, 0.5f), new(0f, 0.5f), new(6f, 0f), new(78f, 78f));
        var amount = UiBuilder.Text("Amount", coins, "1,250", 56f, Color.White, TextAlignment.MiddleLeft);
        amount.RectTransform.Stretch(Vector2.Zero, Vector2.One);
        // Keeps the text clear of the coin, which spans 6 to 84 from the left edge.
        amount.RectTransform.OffsetMin = new(100f, 0f);
        amount.ShadowColor = Ink.WithAlpha(0.5f);

        RoundIcon("Settings", canvas, GameIcons.Settings, Ink.WithAlpha(0.55f), new(1f, 1f), new(-40f, -60f), 100f);
        RoundIcon("Sound", canvas, GameIcons.SoundOn, Ink.WithAlpha(0.55f), new(1f, 1f), new(-160f, -60f), 100f);

        var level = UiBuilder.Text("Level", canvas, "LEVEL 3", 48f, Color.White);
        level.RectTransform.Place(new(0.5f, 1f), new(0.5f, 1f), new(0f, -190f), new(600f, 60f));
        level.ShadowColor = Ink.WithAlpha(0.45f);
        var track = UiBuilder.Image("Progress", canvas, Ink.WithAlpha(0.45f), cornerRadius: 22f);
        track.RectTransform.Place(new(0.5f, 1f), new(0.5f, 1f), new(0f, -265f), new(640f, 44f));
        var fill = UiBuilder.Image("Fill", track, Green, cornerRadius: 16f);
        // The inset leaves a bar 44 - 2 * 6 = 32 high, so its corner radius of 16 gives fully
        // rounded ends, as 22 does for the track.
        fill.RectTransform.Fill(6f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.62f;

        var title = UiBuilder.Text("Title", canvas, "STAMPEDE!", 130f, Gold);
        title.RectTransform.Place(new(0.5f, 1f), new(0.5f, 1f), new(0f, -360f), new(1000f, 160f));
        title.ShadowColor = Color.FromHex(0xB2560E);
        title.ShadowOffset = new(0f, -9f);

        // The daily-gift pop-up.
        var popup = UiBuilder.Image("Popup", canvas, Color.White, cornerRadius: 44f);
        popup.ShadowColor = Ink.WithAlpha(0.25f);
        popup.ShadowOffset = new(0f, -14f);
        popup.RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -20f), new(760f, 620f));
        var header = UiBuilder.Image("Header", popup, Orange, cornerRadius: 36f);
        header.ShadowColor = Color.FromHex(0xC75F0A);
        // The pivot is the header's middle and the anchor the pop-up's top edge, so half of its
        // 100 height sticks out above the panel.
        header.RectTransform.Place(new(0.5f, 1f), new(0.5f, 0.5f), new(0f, 0f), new(560f, 100f));
        UiBuilder.Text("Caption", header, "DAILY GIFT", 54f, Color.White).RectTransform.Fill();
        var ring = UiBuilder.Image("Timer", popup, Color.FromHex(0xE3E8F2), UiSprites.Circle);
        ring.RectTransform.Place(new(0.5f, 1f), new(0.5f, 0.5f), new(0f, -230f), new(240f, 240f));
        var timer = UiBuilder.Image("Time", ring, Gold, UiSprites.Circle);
        timer.RectTransform.Fill();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillAmount = 0.7f;
        // Added after the gold disc so that it covers the disc's middle; what stays visible is a
        // band 26 wide, which reads as a ring-shaped timer.
        var hole = UiBuilder.Image("Hole", ring, Color.White, UiSprites.Circle);
        hole.RectTransform.Fill(26f);
        UiBuilder.Image("Gift", hole, Color.White, GameIcons.Coin).RectTransform.Fill(34f);
        var body = UiBuilder.Text("Body", popup, "Come back tomorrow\nfor another gift!", 40f, Ink);
        body.RectTransform.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -70f), new(680f, 110f));
        var claim = UiBuilder.Button("Claim", popup, Green, "CLAIM x2", 50f, 40f);
        claim.SceneObject.GetComponent<RectTransform>()!.Place(new(0.5f, 0f), new(0.5f, 0f), new(0f, 50f), new(460f, 110f));

        // Bottom: play and the round icon row.
        var play = UiBuilder.Button("Play", canvas, Gold, cornerRadius: 60f);
        play.SceneObject.GetComponent<RectTransform>()!.Place(new(0.5f, 0f), new(0.5f, 0f), new(0f, 250f), new(560f, 150f));
        var playLabel = UiBuilder.Text("Label", play, "PLAY", 76f, Color.White);
        playLabel.RectTransform.Fill();
        // Moves the label's left edge in to make room for the icon, which starts 70 from the
        // button's left.
        playLabel.RectTransform.OffsetMin = new(70f, 0f);
        playLabel.ShadowColor = Color.FromHex(0xC27A00);
        UiBuilder.Image("Icon", play, Color.White, GameIcons.Play).RectTransform.Place(new(0f, 0.5f), new(0f, 0.5f), new(70f, 0f), new(90f, 90f));
        // Gives the focus ring a button to sit on when FocusRingShowcase makes focus visible.
        play.IsDefaultFocus = true;
        canvas.SceneObject.AddComponent<FocusRingShowcase>();

        RoundIcon("Trophy", canvas, GameIcons.Trophy, Blue, new(0.5f, 0f), new(-200f, 90f), 120f);
        RoundIcon("Share", canvas, GameIcons.Share, Blue, new(0.5f, 0f), new(0f, 90f), 120f);
        RoundIcon("Mute", canvas, GameIcons.SoundOff, Blue, new(0.5f, 0f), new(200f, 90f), 120f);
        return canvas;
    }

    /// <summary>
    /// Builds a round button whose shadow and icon inset scale with its size: at 100 the shadow
    /// drops 6 and the icon is 100 - 2 * 20 = 60 across.
    /// </summary>
    private static Button RoundIcon(string name, Component parent, Sprite icon, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var back = UiBuilder.Image(name, parent, color, UiSprites.Circle);
        // Darkens the colour to 60% but keeps its alpha, so a translucent button gets an equally
        // translucent shadow.
        back.ShadowColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
        back.ShadowOffset = new(0f, -size * 0.06f);
        // Derives the pivot from the anchor, so top-right icons hang inward from their corner and
        // bottom ones stand on their offset. An X other than exactly 1 centres the icon on its
        // position, even at a left anchor.
        back.RectTransform.Place(anchor, new Vector2(anchor.X == 1f ? 1f : 0.5f, anchor.Y == 1f ? 1f : 0f), position, new Vector2(size, size));
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        UiBuilder.Image("Icon", back, Color.White, icon).RectTransform.Fill(size * 0.2f);
        return button;
    }

    /// <summary>
    /// Adds a visible box without a collider; the size goes into the mesh, leaving the transform's
    /// scale alone.
    /// </summary>
    private static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.Material = new Material(name, color);
    }
}
