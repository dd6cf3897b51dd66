using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>The character shop's stage: a violet room with a lit pedestal, and the dark silhouette of a locked animal.</summary>
internal static partial class Palette
{
    public static readonly Color ShopWall = Color.FromHex(0x6F5BE3);
    public static readonly Color ShopRays = Color.FromHex(0x8271EE);
    public static readonly Color ShopFloor = Color.FromHex(0x4E3DB8);
    public static readonly Color ShopFloorEdge = Color.FromHex(0x5A49C6);
    public static readonly Color ShopPedestal = Color.FromHex(0xF5F3FF);
    public static readonly Color ShopPedestalSide = Color.FromHex(0xC9C1F2);
    public static readonly Color ShopPedestalRim = Color.FromHex(0xFFC928);
    public static readonly Color ShopSilhouette = new(0.16f, 0.13f, 0.34f);
    public static readonly Color ShopLockBadge = new(0.12f, 0.1f, 0.3f, 0.78f);

    /// <summary>The coin counter while it says the coins are short, and the badge under it.</summary>
    public static readonly Color ShortCoinsPill = new(0.86f, 0.16f, 0.2f, 0.95f);

    /// <summary>The gift panels' card and the lip under it.</summary>
    public static readonly Color GiftCard = Color.FromHex(0x3B2F8C);
    public static readonly Color GiftCardLip = Color.FromHex(0x271F63);

    /// <summary>The shade behind a scrolling list of cards, which also takes its drags.</summary>
    public static readonly Color ScrollListShade = new(0f, 0f, 0f, 0.3f);

    /// <summary>A promoted game's still card when its service gives it no colours of its own.</summary>
    public static readonly Color PromotionCardFallback = new(0.23f, 0.55f, 1f);
}
