using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Bull;
using Stampede.Game.Kit;

namespace Stampede.VisualScenes.Runs;

/// <summary>
/// The bull's life bar at 100, 70, 40 and 10, one above the other, seen from where the chase camera stands: a check
/// that the fill reads as its share of the bar (the two lower ones also blink their low-life frame).
/// </summary>
internal static class LifeBarsScene
{
    /// <summary>The lives shown, top to bottom.</summary>
    public static readonly int[] Lives = [100, 70, 40, 10];

    /// <summary>Metres between two bars.</summary>
    public const float Spacing = 1.4f;

    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "life-bars", "the bull's life bar at 100, 70, 40 and 10, as the chase camera sees it", 106, Build);

    public static void Build(EngineRuntime runtime)
    {
        Game.StaticState.Reset();
        var settings = RenderWorld.For(runtime).Settings;
        settings.FogEnabled = false;
        settings.BendOffset = Vector4.Zero;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 7.5f, -10.5f);
        camera.Transform.LookAt(new Vector3(0f, 3f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Palette.DaySky;
        cam.FieldOfView = 50f;

        var materials = new WorldMaterials();
        var bars = new PlayerLifeView[Lives.Length];
        for (var i = 0; i < Lives.Length; i++)
        {
            // The bar stands over its owner's root, as over the bull.
            var owner = new SceneObject($"Owner{Lives[i]}");
            owner.Transform.Position = new Vector3(0f, (Lives.Length - 1 - i) * Spacing - 3f, 0f);
            bars[i] = BullBuilder.BuildLifeBar(owner, materials);
        }
        var shower = new SceneObject("Shower").AddComponent<LifeBarsShower>();
        shower.Bars = bars;
        shower.SceneObject.AddComponent<EscapeQuits>();
    }
}

/// <summary>Shows each bar at its life every frame, so none hides itself while the scene is watched.</summary>
public sealed class LifeBarsShower : Component
{
    public PlayerLifeView[] Bars = [];

    protected override void Update()
    {
        for (var i = 0; i < Bars.Length; i++) Bars[i].Show(LifeBarsScene.Lives[i]);
    }
}
