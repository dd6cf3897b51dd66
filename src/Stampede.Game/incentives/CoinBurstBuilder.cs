/*
 * Builds a fixed set of hidden coin icons stacked on one point of the panel and hands them to the
 * burst component on their parent.
 */
using System.Numerics;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Incentives;

/// <summary>The gift panels' shower of coins, from a point of the panel.</summary>
internal static class CoinBurstBuilder
{
    public const int Coins = 18;

    public static UiCoinBurst Build(Image panel, Vector2 at)
    {
        var origin = UiBuilder.Element("Coins", panel);
        // Zero size makes this a bare point, offset from the panel's centre by the given vector.
        origin.Place(PageKit.Centre, PageKit.Centre, at, Vector2.Zero);
        var burst = origin.SceneObject.AddComponent<UiCoinBurst>();
        var coins = new Image[Coins];
        for (var i = 0; i < Coins; i++)
        {
            // Sizes cycle through 70, 86 and 102: coin 4 gives 4 % 3 = 1, so 86.
            coins[i] = PageKit.Icon("Coin" + i, origin, GameIcons.Coin, Palette.White, PageKit.Centre, Vector2.Zero, 70f + i % 3 * 16f);
            coins[i].SceneObject.SetActive(false);
        }
        burst.coins = coins;
        return burst;
    }
}
