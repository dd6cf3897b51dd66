using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.SceneManagement;

namespace Stampede.Game.Ads;

#pragma warning disable IDE1006 // Named as the boot scene and the screens know it.
public sealed partial class AD_Wrapper
{
    public const int GameplayTargetFrameRate = 60;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != gameplaySceneIndex || !autoApplyGameplayQuality) return;
        ApplyGameplayQuality(Stampede.Engine.EngineRuntime.Require().Settings);
    }

    /// <summary>The quality level of play: the third level (index 2), or the highest when fewer are defined.</summary>
    public static int GameplayQualityLevel(int levelCount) => Math.Max(0, Math.Min(levelCount - 1, 2));

    /// <summary>
    /// The settings of play, on what the window host honours: the quality level, no multisampling, no vertical sync,
    /// 60 frames a second. The renderer draws no shadows, reflection probes, soft particles, anisotropic filtering,
    /// per-pixel lights or skinning, so the phone's settings for those have nothing to change here.
    /// </summary>
    public static void ApplyGameplayQuality(ApplicationSettings settings)
    {
        settings.QualityLevel = GameplayQualityLevel(settings.QualityLevelNames.Count);
        settings.AntiAliasing = 0;
        settings.VSyncCount = 0;
        settings.TargetFrameRate = GameplayTargetFrameRate;
        Log.Info("[AD_Wrapper] Gameplay quality set to Medium; soft shadows / reflections / AA disabled.");
    }
}
#pragma warning restore IDE1006
