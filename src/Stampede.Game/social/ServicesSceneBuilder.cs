using Stampede.Engine.Core;

namespace Stampede.Game.Social;

/// <summary>
/// The games services' part of the game scene: the service, the native plug-in's receiver (the first one lives on
/// across scene loads; each later copy removes itself) and the leaderboard and achievements screens.
/// </summary>
internal static class ServicesSceneBuilder
{
    public static void Build()
    {
        new SceneObject("SocialService").AddComponent<SocialService>();
        new SceneObject(NativeActivity.ObjectName).AddComponent<NativeActivity>();
        LeaderboardPageBuilder.Build();
        AchievementsPageBuilder.Build();
        ScreenshotToastBuilder.Build();
    }
}
