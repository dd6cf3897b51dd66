using Stampede.Engine.Core;
using Stampede.Game.Economy;

namespace Stampede.Game.Pages;

/// <summary>The busy indicator shown while something the player asked for is under way (a purchase).</summary>
public sealed class LoaderService : Component
{
    public static LoaderService Instance = null!;

    public SceneObject loader = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        // A static handler on the live indicator, subscribed once: the first indicator of the scene shows the store's work.
        StoreManager.Busy -= ShowStoreBusy;
        StoreManager.Busy += ShowStoreBusy;
    }

    private static void ShowStoreBusy(bool busy)
    {
        var loader = Instance;
        if (loader == null) return;
        if (busy) loader.Show();
        else loader.Hide();
    }

    public void Show()
    {
        if (loader != null) loader.SetActive(true);
    }

    public void Hide()
    {
        if (loader != null) loader.SetActive(false);
    }
}
