using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.UI;
using Stampede.Game.Content.Characters;
using Stampede.Game.Content.Effects;
using Stampede.Game.Content.Kit;
using Stampede.Game.Content.PickUps;
using Stampede.Game.Content.Player;
using Stampede.Game.Content.Street;
using Stampede.Game.Core;
using Stampede.Game.Player;
using Stampede.Game.Scripted;
using Stampede.Game.Ui;
using Stampede.Game.World;

namespace Stampede.Game.Content;

/// <summary>
/// Builds the game scene: the hub and its controllers, the camera rig, the bull with its character models, the stick,
/// the endless floor, the environments with their street pieces, the pools, and the first street piece.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Street-piece variants per kind and environment: more variety, more memory.</summary>
    public const int PiecesPerKind = 1;

    public static void Build(Scene scene)
    {
        var materials = new WorldMaterials();
        SetLook();

        var pickUps = new PickUpBuilder(materials);
        var streets = new StreetPieceBuilder(materials, pickUps);

        var hubObject = new SceneObject("GameController");
        var hub = hubObject.AddComponent<Controller>();
        hubObject.AddComponent<GameManager>();
        hubObject.AddComponent<ScoreManager>();
        var game = hubObject.AddComponent<GameController>();
        game.materialsToCurve = materials.Bent;

        new SceneObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(52f, -35f, 0f);

        var bull = BullBuilder.Build(materials);
        var rig = CameraRigBuilder.Build(bull.Transform, StreetStyles.Day);

        var playerObject = new SceneObject("PlayerController");
        var player = playerObject.AddComponent<PlayerController>();
        player.playerView = bull;
        player.playerMovement = bull.GetComponent<PlayerMovement>()!;
        player.playerTransform = bull.Transform;
        var animals = new AnimalModelBuilder(materials);
        player.playerTemplates = animals.BuildAll();

        player.boostParticle = bull.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        player.hitEffect = BuildHitFlash();
        BuildLevelBanner(game);
        var joystick = BuildJoystick();
        player.virtualJoystick = joystick;
        bull.GetComponent<PlayerMovement>()!.joystick = joystick;

        var coinPoolObject = new SceneObject("CoinPool");
        var coinPool = coinPoolObject.AddComponent<ObjectPool>();
        coinPool.templates = [pickUps.CoinTemplate()];
        coinPool.noOfPreloadObjects = 40;
        game.coinPool = coinPool;
        var popUps = new SceneObject("PopUpPool").AddComponent<ObjectPool>();
        popUps.templates = PopUpBuilder.BuildAll(materials);
        popUps.noOfPreloadObjects = 3;
        game.popUpsPool = popUps;

        var platformsObject = new SceneObject("PlatformController");
        var platforms = platformsObject.AddComponent<PlatformController>();
        platforms.minPlatform = 6;
        game.environments =
        [
            EnvironmentBuilder.Build(streets, StreetStyles.Day, PiecesPerKind),
            EnvironmentBuilder.Build(streets, StreetStyles.Dusk, PiecesPerKind),
        ];
        platforms.platformPool = game.environments[0].pool;
        var first = EngineObject.Instantiate(streets.Build(StreetStyles.Day, StreetPieceKind.Start, 0));
        first.Name = "FirstPlatform";
        first.SetActive(false);
        platforms.lastPlatform = first.GetComponent<PlatformView>()!;

        var floorControllerObject = new SceneObject("FloorController");
        var floorController = floorControllerObject.AddComponent<FloorController>();
        var floorPool = floorControllerObject.AddComponent<ObjectPool>();
        floorPool.templates = new FloorPieceBuilder(materials).BuildAll();
        floorPool.noOfPreloadObjects = 3;
        floorController.floorPool = floorPool;
        BuildFloor(bull.SceneObject);

        hub.cameraController = rig;
        hub.playerController = player;
        hub.floorController = floorController;
        hub.gameController = game;
        hub.platformController = platforms;

        if (StampedeGame.Autoplay)
        {
            var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>();
            driver.firstPiece = platforms.lastPlatform;
        }
    }

    private static void SetLook()
    {
        var look = RenderSettings.Active;
        look.AmbientColor = new Color(0.58f, 0.58f, 0.64f);
        look.FogEnabled = true;
        look.FogMode = FogMode.Linear;
        look.FogStart = 70f;
        look.FogEnd = 230f;
        look.FogColor = StreetStyles.Day.Sky;
    }

    private static void BuildLevelBanner(GameController game)
    {
        var canvas = UiBuilder.Canvas("LevelStartCanvas", sortingOrder: 20, referenceResolution: new Vector2(1080f, 1920f));
        var root = UiBuilder.Element("LevelStart", canvas);
        root.Fill();
        var banner = root.SceneObject.AddComponent<LevelBanner>();
        var panel = UiBuilder.Image("Panel", root, new Color(0.12f, 0.13f, 0.18f, 0.78f), cornerRadius: 46f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(620f, 170f));
        panel.RaycastTarget = false;
        var label = UiBuilder.Text("Label", panel, "LEVEL", 56f, new Color(1f, 0.85f, 0.3f));
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(260f, 120f));
        var number = UiBuilder.Text("Number", panel, "1", 96f, Color.White);
        number.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(130f, 0f), new Vector2(200f, 140f));
        banner.panel = panel.RectTransform;
        root.SceneObject.SetActive(false);
        game.levelStartAnim = root.SceneObject;
        game.levelStartNo = number;
    }

    /// <summary>A red screen flash, shown for half a second on every hit.</summary>
    private static Image BuildHitFlash()
    {
        var canvas = UiBuilder.Canvas("HitCanvas", sortingOrder: 50, referenceResolution: new Vector2(1080f, 1920f));
        var flash = UiBuilder.Image("HitEffect", canvas, new Color(1f, 0.15f, 0.1f, 0f));
        flash.RectTransform.Fill();
        flash.RaycastTarget = false;
        // Full strength would blind the player; the flash only tints the view.
        flash.Tint = new Color(1f, 1f, 1f, 0.4f);
        flash.SceneObject.SetActive(false);
        return flash;
    }

    /// <summary>
    /// The stick: a touch area over the whole screen (so a press anywhere steers) and the background and knob at the
    /// bottom, where a thumb rests.
    /// </summary>
    private static VirtualJoystick BuildJoystick()
    {
        var canvas = UiBuilder.Canvas("JoystickCanvas", sortingOrder: 10, referenceResolution: new Vector2(1080f, 1920f));
        var area = UiBuilder.Image("Joystick", canvas, Color.Clear);
        area.RectTransform.Fill();
        var joystick = area.SceneObject.AddComponent<VirtualJoystick>();
        var background = UiBuilder.Image("Background", area, new Color(1f, 1f, 1f, 0.22f), cornerRadius: 300f);
        background.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(900f, 700f));
        background.RaycastTarget = false;
        var knob = UiBuilder.Image("Knob", background, new Color(1f, 1f, 1f, 0.75f), cornerRadius: 110f);
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        knob.RaycastTarget = false;
        joystick.bgImg = background;
        joystick.jsImg = knob;
        joystick.jstick = knob.Transform;
        area.SceneObject.SetActive(false);
        return joystick;
    }

    /// <summary>Nine slots centred on the bull: the middle slot's centre line runs along the street.</summary>
    private static void BuildFloor(SceneObject bull)
    {
        var floorObject = new SceneObject("InfinityFloor");
        var floor = floorObject.AddComponent<InfinityFloor>();
        floor.PlayerObject = bull;
        floor.size = FloorPieceBuilder.Size;
        var slots = new InfinityView[9];
        var half = FloorPieceBuilder.Size * 0.5f;
        for (var i = 0; i < 9; i++)
        {
            var slot = ModelKit.Child(floorObject, "Slot" + i);
            slots[i] = slot.AddComponent<InfinityView>();
        }
        // The middle slot starts under the bull; its neighbours are laid out on the first frame.
        slots[4].Transform.Position = new Vector3(-half, 0f, bull.Transform.Position.Z - half);
        floor.floorViews = slots;
    }
}
