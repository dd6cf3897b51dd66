using Stampede.Game;
using Stampede.Game.Run;

namespace Stampede.VisualScenes.Runs;

/// <summary>
/// The game tests' scripted run made visible: the street scene opened directly, without the boot scene, with the
/// autoplay driver pressing Play on the first frame and steering the bull down the street. The seed is the run's.
/// </summary>
internal static class BullRunScene
{
    public static readonly VisualScene Entry = new(
        "bull-run", "a scripted bull run down the street, as the game tests play it", runtime =>
        {
            // Another scene of the game opened earlier in this process (the pages) leaves its run state behind.
            StaticState.Reset();
            StampedeGame.Autoplay = true;
            StampedeGame.RegisterScenes(runtime.Scenes);
            runtime.Scenes.LoadNow(GameScenes.Game);
        });
}
