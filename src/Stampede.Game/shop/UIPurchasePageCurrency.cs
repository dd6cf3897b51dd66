using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>The coin balance on the shop page and the game-over page's shop counter.</summary>
public sealed class UIPurchasePageCurrency : Component
{
    public static UIPurchasePageCurrency Instance = null!;

    public Text currencyText = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        // Subscribed once, for the live view when the balance changes.
        PurchaseManager.BalanceChanged -= UpdateCurrency;
        PurchaseManager.BalanceChanged += UpdateCurrency;
    }

    public static void UpdateCurrency(int balance)
    {
        var view = Instance;
        if (view == null || view.currencyText == null) return;
        view.currencyText.Value = Numbers.Whole(balance);
    }

    internal static void ResetStatics() => Instance = null!;
}
