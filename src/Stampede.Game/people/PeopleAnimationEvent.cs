using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>
/// On a pedestrian's mesh: the moments of its throwing animation, raised by the clips by name, turned into calls on
/// the people controller.
/// </summary>
public sealed class PeopleAnimationEvent : Component
{
    public PeopleView PeopleView = null!;
    public SceneObject pickedItem = null!;

    protected override void OnEnable()
    {
        if (pickedItem != null && pickedItem.ActiveSelf) pickedItem.SetActive(false);
    }

    public void Attacking()
    {
        if (PeopleView != null) PeopleView.attacking = true;
    }

    public void PickUpItem()
    {
        if (PeopleView == null) return;
        PeopleView.attacking = true;
        // An item still in the hand was never thrown: back to its pool.
        if (pickedItem != null && pickedItem.Transform.Parent != null) pickedItem.SetActive(false);
        var controller = PeopleController.Live;
        pickedItem = controller != null ? controller.PickItem(PeopleView) : null!;
        if (pickedItem != null) HandHold.Picked(PeopleView.throwableItem, PeopleView.characterMeshView);
    }

    public void Throw()
    {
        var controller = PeopleController.Live;
        if (controller == null || PeopleView == null) return;
        controller.Throw(pickedItem, PeopleView);
        // The controller owns a thrown item until it lands: forgetting it here keeps a later enable from switching
        // off an item still in flight, which its pool could then hand to another thrower mid-arc.
        pickedItem = null!;
    }

    public void CancelItem()
    {
        if (PeopleView != null) PeopleView.attacking = false;
    }
}
