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

    // A held item is left in the world rather than hidden with the thrower; the next enable takes it back.
    protected override void OnDisable() => LetGo();

    protected override void OnDestroy() => LetGo();

    private void LetGo()
    {
        if (pickedItem != null && pickedItem.Transform.Parent != null) pickedItem.Transform.SetParent(null, true);
    }

    public void Attacking()
    {
        if (PeopleView != null) PeopleView.attacking = true;
    }

    public void PickUpItem()
    {
        if (PeopleView == null) return;
        PeopleView.attacking = true;
        var controller = BullSight.People;
        pickedItem = controller != null ? controller.PickItem(PeopleView) : null!;
    }

    public void Throw()
    {
        var controller = BullSight.People;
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
