/*
 * Follows the start of the game from the boot scene to the game scene. Right after Start, before a
 * frame is run, the main camera must belong to the boot scene and the splash must have its title,
 * a mesh with triangles and a progress slot. Then frames run until the game scene is active, the
 * splash root is gone and the chase camera has taken over as main camera.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.Composition;

public sealed class BootSplashTests
{
    [Fact]
    public void The_first_frame_draws_the_splash_through_its_own_camera_then_the_game_scene_takes_over_within_two_seconds()
    {
        using var host = GameHost.Fresh();
        StampedeGame.Start(host.Runtime);

        var camera = RenderWorld.For(host.Runtime).MainCamera;
        Assert.NotNull(camera);
        Assert.Equal(GameScenes.Boot, camera!.SceneObject.Scene!.BuildIndex);
        var splash = SceneObject.Find(BootSceneBuilder.SplashRootName)!;
        var texts = splash.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == BootSceneBuilder.Title);
        Assert.Contains(splash.GetComponentsInChildren<MeshRenderer>(), r => r.Mesh is { TriangleCount: > 0 });
        var slot = SceneObject.Find(BootSceneBuilder.ProgressRootName)!.Transform.FindDeep(BootSceneBuilder.ProgressSlotName)!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(slot.Size.X > 0f && slot.Size.Y > 0f);
        // The bar lies clear of the title.
        var title = texts.First(t => t.Value == BootSceneBuilder.Title).RectTransform;
        // Screen Y grows upwards, so the slot's top edge has to lie below the title's bottom edge.
        Assert.True(slot.ScreenBounds.Y + slot.ScreenBounds.Height < title.ScreenBounds.Y, "the progress slot overlaps the title");

        // The boot settles consent and gives the ads their window before it hands over.
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex == GameScenes.Game, maxFrames: 120);
        // The wait simply ends after 120 frames, two seconds at 60 a second, and its result is not
        // looked at; this check is what fails when the scene is late.
        Assert.Equal(GameScenes.Game, host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Null(SceneObject.Find(BootSceneBuilder.SplashRootName));
        Assert.Same(CameraController.mainCam, RenderWorld.For(host.Runtime).MainCamera);
    }
}
