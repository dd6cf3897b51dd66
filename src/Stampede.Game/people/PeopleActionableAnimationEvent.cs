using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>On a throwing person's model: the moments of its throwing animation, turned into calls on the people controller.</summary>
public sealed class PeopleActionableAnimationEvent : Component
{
    public PeopleActionableView PeopleView = null!;
    public SceneObject pickedItem = null!;

    protected override void OnEnable()
    {
        if (pickedItem != null && pickedItem.ActiveSelf) pickedItem.SetActive(false);
    }

    // An item still in the hand goes back to its pool with the thrower. It is not taken out of the hand: changing the
    // hierarchy while it is being switched off or torn down (a scene reload) would let the item escape its
    // destruction and live on, drawn and updated, in a scene that is gone. Both ways of handing an item out place it
    // afresh, so staying parented here does no harm.
    protected override void OnDisable()
    {
        if (pickedItem != null && pickedItem.Transform.Parent != null && pickedItem.ActiveSelf) pickedItem.SetActive(false);
    }

    public void Attacking()
    {
        if (PeopleView != null) PeopleView.attacking = true;
    }

    public void PickUpItem()
    {
        if (PeopleView == null) return;
        PeopleView.attacking = true;
        var controller = PeopleController.Live;
        pickedItem = controller != null ? controller.PickItem(PeopleView) : null!;
        if (pickedItem != null) HandHold.Picked(PeopleView.throwableItem, PeopleView.characterMeshView);
    }

    public void Throw()
    {
        var controller = PeopleController.Live;
        if (controller == null || PeopleView == null) return;
        controller.Throw(pickedItem, PeopleView);
        // See PeopleAnimationEvent.Throw: a thrown item belongs to the controller until it lands.
        pickedItem = null!;
    }

    public void CancelItem()
    {
        if (PeopleView != null) PeopleView.attacking = false;
    }
}
