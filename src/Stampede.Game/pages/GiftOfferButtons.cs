using Stampede.Engine.Core;
using Stampede.Game.Incentives;

namespace Stampede.Game.Pages;

/// <summary>
/// The game-over page's gift offers: the free-gift box opens the free-gift panel, the new-character box the character
/// gift. Each plays its handler's click and report, then opens the panel.
/// </summary>
public sealed class GiftOfferButtons : Component
{
    public UIButton buttons = null!;

    public void FreeGift()
    {
        if (buttons != null) buttons.OpenFreeGiftPanel();
        if (GiftPanels.Instance != null) GiftPanels.Instance.OpenFreeGift();
    }

    public void UnlockItem()
    {
        if (buttons != null)
        {
            buttons.UnlockItem(false);
            buttons.OpenCharacterGiftPanel();
        }
        if (GiftPanels.Instance != null) GiftPanels.Instance.OpenCharacterGift();
    }
}
