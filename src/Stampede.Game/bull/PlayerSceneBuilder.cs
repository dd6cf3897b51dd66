using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>
/// The player's part of the game scene: the bull, the player controller with the character models, the hit flash and
/// the on-screen stick.
/// </summary>
internal static class PlayerSceneBuilder
{
    /// <param name="materials">The world's shared materials.</param>
    /// <param name="buildRig">Builds the camera rig over the bull, as soon as the bull stands.</param>
    public static PlayerPart Build(WorldMaterials materials, Action<Transform> buildRig)
    {
        var bull = BullBuilder.Build(materials);
        buildRig(bull.Transform);

        var player = new SceneObject("PlayerController").AddComponent<PlayerController>();
        player.playerView = bull;
        player.playerMovement = bull.GetComponent<PlayerMovement>()!;
        player.playerTransform = bull.Transform;
        player.playerTemplates = new AnimalModelBuilder(materials).BuildAll();
        player.boostParticle = bull.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        player.hitEffect = BuildHitFlash(out player.hitEdgeGlow);
        player.bamPool = Feedback.BamBuilder.Pool(materials);
        var joystick = BuildJoystick();
        player.virtualJoystick = joystick;
        player.playerMovement.joystick = joystick;
        return new PlayerPart(player);
    }

    /// <summary>How far the glow reaches in from each edge, in reference pixels.</summary>
    private const float EdgeGlowWidth = 18f;

    /// <summary>Four thin bars along the screen's edges, for players who ask for fewer flashes.</summary>
    private static CanvasGroup BuildEdgeGlow(Canvas canvas)
    {
        var root = UiBuilder.Element("HitEdgeGlow", canvas).Fill();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        (Vector2 Min, Vector2 Max)[] edges = [(new(0f, 0f), new(1f, 0f)), (new(0f, 1f), new(1f, 1f)), (new(0f, 0f), new(0f, 1f)), (new(1f, 0f), new(1f, 1f))];
        for (var i = 0; i < edges.Length; i++)
        {
            var bar = UiBuilder.Image("Edge" + i, root, Palette.HitFlash with { A = 1f });
            bar.RaycastTarget = false;
            var rect = bar.RectTransform;
            rect.AnchorMin = edges[i].Min;
            rect.AnchorMax = edges[i].Max;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = i < 2 ? new Vector2(0f, EdgeGlowWidth * 2f) : new Vector2(EdgeGlowWidth * 2f, 0f);
        }
        root.SceneObject.SetActive(false);
        return group;
    }

    /// <summary>A red screen flash, shown for half a second on every hit.</summary>
    private static Image BuildHitFlash(out CanvasGroup edgeGlow)
    {
        var canvas = UiBuilder.Canvas("HitCanvas", sortingOrder: 50, referenceResolution: new Vector2(1080f, 1920f));
        edgeGlow = BuildEdgeGlow(canvas);
        var flash = UiBuilder.Image("HitEffect", canvas, Palette.HitFlash);
        flash.RectTransform.Fill();
        flash.RaycastTarget = false;
        // Full strength would blind the player; the flash only tints the view.
        flash.Tint = Palette.HitFlashTint;
        flash.SceneObject.SetActive(false);
        return flash;
    }

    /// <summary>
    /// The stick: a touch area over the whole screen (so a press anywhere steers), and the background, in which a press
    /// is measured, across the window's width with its centre line near the bottom edge (<see cref="StickLayout"/>).
    /// </summary>
    private static VirtualJoystick BuildJoystick()
    {
        var canvas = UiBuilder.Canvas("JoystickCanvas", sortingOrder: 10, referenceResolution: new Vector2(1080f, 1920f));
        var area = UiBuilder.Image("Joystick", canvas, Engine.Rendering.Color.Clear);
        area.RectTransform.Fill();
        var joystick = area.SceneObject.AddComponent<VirtualJoystick>();
        var background = UiBuilder.Image("Background", area, Palette.StickBack, cornerRadius: 300f);
        background.RectTransform.Stretch(new Vector2(0f, StickLayout.Bottom), new Vector2(1f, StickLayout.Top));
        background.RaycastTarget = false;
        var knob = UiBuilder.Image("Knob", background, Palette.StickKnob, cornerRadius: 110f);
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        knob.RaycastTarget = false;
        joystick.bgImg = background;
        joystick.jsImg = knob;
        joystick.jstick = knob.Transform;
        area.SceneObject.SetActive(false);
        return joystick;
    }
}

/// <summary>The player controller, for the hub.</summary>
internal sealed record PlayerPart(PlayerController Player) : IScenePart
{
    public PlayerView Bull => Player.playerView;

    public void Connect(RunCore core) => core.Hub.playerController = Player;
}
