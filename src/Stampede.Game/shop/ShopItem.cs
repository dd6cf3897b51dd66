using Stampede.Engine.Core;
using Stampede.Game.Economy;
using Stampede.Game.Sound;

namespace Stampede.Game.Shop;

/// <summary>
/// A character's card in the shop's carousel. A tap on the card in the centre buys or chooses it; a tap on a card
/// beside it only brings that card to the centre, so a stray tap never spends coins on a character not looked at.
/// </summary>
public sealed class ShopItem : Component
{
    /// <summary>The name the shop shows for the character.</summary>
    public string title = "";

    public ScrollSnapLayoutGroup carousel = null!;
    public ItemInfo info = null!;

    public bool IsCentred => carousel != null && ReferenceEquals(carousel.CentredItem, SceneObject);

    public void Tap()
    {
        SoundManager.PlayClick();
        if (IsCentred || carousel == null)
        {
            if (info != null) info.Select();
            return;
        }
        carousel.SnapTo(SceneObject);
    }
}
