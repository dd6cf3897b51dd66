using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Bull;
using Stampede.Game.Economy;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>
/// Under the carousel: the name of the character in the centre and what its button does now, "SELECTED" for the
/// character the next run uses, "SELECT" for another owned one, or its price in coins while it is locked.
/// </summary>
public sealed class ShopSelectionView : Component
{
    public const string SelectedLabel = "SELECTED";
    public const string SelectLabel = "SELECT";

    public ScrollSnapLayoutGroup carousel = null!;
    public Text nameText = null!;
    public Image actionFace = null!;
    public Text actionText = null!;
    public SceneObject priceGroup = null!;
    public Text priceText = null!;

    public Color selectedFace;
    public Color selectedLip;
    public Color selectFace;
    public Color selectLip;
    public Color buyFace;
    public Color buyLip;

    /// <summary>What the button shows now, for the trace and the tests.</summary>
    public enum State
    {
        None,
        Selected,
        Select,
        Buy,
    }

    [NotCopied] public State state;

    [NotCopied] private SceneObject? _shown;
    [NotCopied] private int _shownPrice = -1;

    protected override void LateUpdate()
    {
        var item = carousel != null ? carousel.CentredItem : null;
        var next = StateOf(item, out var price);
        if (ReferenceEquals(item, _shown) && next == state && price == _shownPrice) return;
        _shown = item;
        state = next;
        _shownPrice = price;
        Show(item, price);
    }

    /// <summary>The coins the catalogue asks for a character; the shop's own price when the catalogue lacks it.</summary>
    public static int PriceOf(string id) => StoreManager.FindVirtualProduct(id)?.price ?? PurchaseManager.CHARACTER_PRICE;

    private static State StateOf(SceneObject? item, out int price)
    {
        price = -1;
        if (item == null) return State.None;
        if (!StoreManager.IsPurchased(item.Name))
        {
            price = PriceOf(item.Name);
            return State.Buy;
        }
        return item.Name == PlayerView.SavedCharacter ? State.Selected : State.Select;
    }

    private void Show(SceneObject? item, int price)
    {
        var shopItem = item != null ? item.GetComponent<ShopItem>() : null;
        if (nameText != null) nameText.Value = shopItem != null ? shopItem.title : item != null ? item.Name : "";
        if (actionFace != null) actionFace.SceneObject.SetActive(state != State.None);
        var (face, lip) = state switch
        {
            State.Selected => (selectedFace, selectedLip),
            State.Select => (selectFace, selectLip),
            _ => (buyFace, buyLip),
        };
        if (actionFace != null)
        {
            actionFace.Color = face;
            actionFace.ShadowColor = lip;
        }
        var buying = state == State.Buy;
        if (actionText != null)
        {
            actionText.SceneObject.SetActive(!buying);
            actionText.Value = state == State.Selected ? SelectedLabel : SelectLabel;
            actionText.ShadowColor = lip;
        }
        if (priceGroup != null) priceGroup.SetActive(buying);
        if (priceText != null && buying)
        {
            priceText.Value = Numbers.Whole(price);
            priceText.ShadowColor = lip;
        }
    }
}
