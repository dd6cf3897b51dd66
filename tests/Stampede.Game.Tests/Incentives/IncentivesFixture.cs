using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Incentives;
using Stampede.Game.Pages;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Incentives;

/// <summary>Game overs, replays, real taps and the stored stamps, for the tests of offers, gifts and the rating prompt.</summary>
internal static class IncentivesFixture
{
    /// <summary>Plays the current scene's run to a lost end and waits until the game-over page has popped in.</summary>
    public static UIGameOver GameOver(HeadlessHost host)
    {
        QuietStreet();
        Play();
        Hub.gameController.OnLevelFinish(false);
        Assert.True(host.RunUntil(() => UIGameOver.Instance != null, 120), "the game-over page never came");
        host.RunSeconds(1f);
        return UIGameOver.Instance;
    }

    /// <summary>Retry: the game scene loads again and shows its menu.</summary>
    public static void Replay(HeadlessHost host)
    {
        var hub = Hub;
        GameManager.Instance.DoReplay();
        Assert.True(host.RunUntil(() => !ReferenceEquals(hub, Hub), 120), "the game scene did not load again");
        host.RunFrame();
    }

    /// <summary>A press and release of the pointer on the middle of <paramref name="target"/>.</summary>
    public static void Tap(HeadlessHost host, SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is hidden");
        host.PointerDown(target.GetComponent<RectTransform>()!.ScreenBounds.Center);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
    }

    /// <summary>The moment stored under <paramref name="key"/>, which must be a readable stamp.</summary>
    public static DateTime Stored(string key)
    {
        var text = Engine.Storage.Prefs.GetString(key, "");
        return TimeStamp.Parse(text) ?? throw new InvalidOperationException($"'{text}' under {key} is not a time stamp");
    }

    public static int Coins => StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);

    /// <summary>The warnings logged while <paramref name="action"/> runs.</summary>
    public static List<string> Warnings(Action action)
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) lines.Add(message);
        }
        Log.MessageLogged += Listen;
        try
        {
            action();
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        return lines;
    }
}
