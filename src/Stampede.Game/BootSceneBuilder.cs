using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Kit;

namespace Stampede.Game;

/// <summary>
/// Builds the boot scene: its own camera and a splash (the game's name under a badge with the charging cow's head,
/// in the street's flat low-poly look) with the loading progress bar near the bottom, the persistent ad objects and
/// the boot driver, which settles consent, starts the ads and hands over to the game scene.
/// </summary>
public static class BootSceneBuilder
{
    public const string SplashRootName = "Splash";
    public const string ProgressRootName = "SplashProgress";
    public const string ProgressSlotName = "ProgressSlot";
    public const string Title = "STAMPEDE";

    public static readonly Color Sky = Palette.SplashSky;

    public static void Build(Scene scene)
    {
        // The game scene's sounds take longest to make: the thread pool renders them while the boot runs (a launch
        // has started them already, see StampedeGame.WarmUp).
        StampedeGame.WarmUp();
        var look = RenderSettings.Active;
        look.FogEnabled = false;
        look.BendOffset = Vector4.Zero;
        look.AmbientColor = Palette.SplashAmbient;

        var cameraObject = new SceneObject("Splash Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -12f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        camera.BackgroundColor = Sky;
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(40f, -30f, 0f);

        var splash = new SceneObject(SplashRootName);
        BuildLogo(splash);
        BuildCanvas(splash);

        Boot.BootAdsBuilder.Build();
    }

    /// <summary>A red badge ringed in white, like the finish arch and the stopper, with the cow charging out of it.</summary>
    private static void BuildLogo(SceneObject splash)
    {
        var material = new Material("Logo", Color.White);
        var logo = ModelKit.Child(splash, "Logo", new Vector3(0f, 1.55f, 0f));
        logo.Transform.LocalEulerAngles = new Vector3(-8f, 0f, 0f);
        var badge = ModelKit.Build("Badge", b =>
        {
            var facingCamera = Place.At(0f, 0f, 0.6f).Turned(pitch: 90f);
            b.Cylinder(BadgeRadius, 0.3f, facingCamera, Palette.White, segments: 20);
            b.Cylinder(BadgeRadius - 0.28f, 0.34f, facingCamera, Palette.Finish, segments: 20);
            // Streaks of the charge behind the head.
            for (var i = -1; i <= 1; i++)
                for (var side = -1; side <= 1; side += 2)
                    b.Box(new Vector3(0.4f + 0.25f * (1 - Math.Abs(i)), 0.13f, 0.1f), Place.At(side * 1.3f, i * 0.4f - 0.15f, 0.38f), Palette.White);
        });
        ModelKit.Part(logo, "Badge", badge, material);
        var head = ModelKit.Part(logo, "Head", AnimalModelBuilder.HeadMesh(AnimalLooks.All[0]), material, new Vector3(0f, -0.4f, -0.1f));
        // The head's own frame looks along +z; the logo's cow looks out at the player, a little down, ready to charge.
        head.Transform.LocalEulerAngles = new Vector3(12f, 180f, 0f);
        head.Transform.LocalScale = new Vector3(5.2f, 5.2f, 5.2f);
    }

    /// <summary>Narrow enough that the badge fits a portrait window's width with a margin.</summary>
    private const float BadgeRadius = 1.95f;

    private static void BuildCanvas(SceneObject splash)
    {
        var canvas = UiBuilder.Canvas("SplashCanvas", referenceResolution: new Vector2(1080f, 1920f));
        canvas.Transform.SetParent(splash.Transform, worldPositionStays: false);

        var title = UiBuilder.Text("Title", canvas, Title, 170f, Palette.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 220f));
        title.ShadowColor = Palette.TitleShadow;
        title.ShadowOffset = new Vector2(0f, -10f);

        var tagline = UiBuilder.Text("Tagline", canvas, "charge through the city", 56f, Palette.SplashInk);
        tagline.RectTransform.Place(new Vector2(0.5f, 0.38f), new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(1000f, 80f));

        BuildProgress();
    }

    /// <summary>
    /// The loading bar on a canvas of its own over the splash's: the boot hides the bar's root before it hands over,
    /// and the title and the badge stay on screen while the game scene is built.
    /// </summary>
    private static void BuildProgress()
    {
        var canvas = UiBuilder.Canvas(ProgressRootName, sortingOrder: 1, referenceResolution: new Vector2(1080f, 1920f));
        // Where the loading progress bar goes: the width of a thumb's reach, clear of the title.
        var slot = UiBuilder.Element(ProgressSlotName, canvas);
        slot.Place(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 56f));
        Boot.SplashProgressBarBuilder.Build(slot);
    }
}
