using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Economy;
using Stampede.Game.Kit;

namespace Stampede.Game.Pages;

/// <summary>The coin balance on the menu, gameplay and game-over pages. The newest view always takes over.</summary>
public sealed class UIGamePlayCurrency : Component
{
    public static UIGamePlayCurrency Instance = null!;

    public Text currencyText = null!;

    protected override void Awake()
    {
        Instance = this;
        // Subscribed once, for whichever view is newest when the balance changes.
        PurchaseManager.BalanceChanged -= UpdateCurrency;
        PurchaseManager.BalanceChanged += UpdateCurrency;
    }

    public static void UpdateCurrency(int balance)
    {
        var view = Instance;
        if (view == null || view.currencyText == null) return;
        Numbers.Show(view.currencyText, balance);
    }

    internal static void ResetStatics() => Instance = null!;
}
