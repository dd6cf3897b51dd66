using Stampede.Engine.Core;

namespace Stampede.Game.Economy;

/// <summary>
/// One item of the shop (a character): its scene object's name is its product id, <see cref="key"/> is where
/// choosing it is saved, and <see cref="locker"/> covers it while it is not owned.
/// </summary>
public sealed class ItemInfo : Component
{
    public string key = "";
    public SceneObject locker = null!;
    public Transform holder = null!;

    protected override void Start()
    {
        if (locker != null) locker.SetActive(!StoreManager.IsPurchased(SceneObject.Name));
    }

    /// <summary>The item's button: select it, buying it first if it is not owned.</summary>
    public void Select()
    {
        if (PurchaseManager.Instance != null) PurchaseManager.Instance.Select(this, false);
    }
}
