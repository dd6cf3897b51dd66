/*
 * Puts a stick in the model's hand and lets the thing held on it be swapped. Enabling finds the
 * hand bone if no parent is set, then clones the stick template under it. SpawnStick works only
 * after that, since it hangs its clone from the stick's "Holder" child.
 */
using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.Bull;

/// <summary>On a player character model: hangs the stick from the model's right hand, once.</summary>
public sealed class PlayerCharacterView : Component
{
    public Transform stickParent = null!;
    public SceneObject stickTemplate = null!;
    public SceneObject currentStick = null!;
    public SceneObject currentStickHolder = null!;
    public string handName = "mixamorig:RightHand";

    protected override void OnEnable()
    {
        if (stickParent == null) SetThrowableHand(Transform);
        SpawnStickHolder();
    }

    public void SetThrowableHand(Transform trans)
    {
        // Without a match the old parent stays, so a null one makes SpawnStickHolder do nothing.
        var found = FindBone(trans, handName);
        if (found != null) stickParent = found;
    }

    /// <summary>Depth first, children in order; rig bone names are unique, so the first hit is the bone.</summary>
    public static Transform? FindBone(Transform trans, string name)
    {
        // Only descendants are compared, never the starting transform itself.
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (child.ChildCount > 0)
            {
                var found = FindBone(child, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    public void SpawnStickHolder()
    {
        // OnEnable runs again on each re-enable; the currentStick test keeps that from adding a
        // second stick.
        if (currentStick != null || stickTemplate == null || stickParent == null) return;
        currentStick = Instantiate(stickTemplate, stickParent);
        currentStick.Name = "Stick";
        currentStick.Transform.LocalPosition = Vector3.Zero;
        currentStick.Transform.LocalScale = Vector3.One;
        currentStick.Transform.LocalRotation = Quaternion.Identity;
        currentStick.SetActive(true);
    }

    public void SpawnStick(SceneObject template)
    {
        // The old clone goes before the checks below, so a call that finds no stick or no "Holder"
        // still removes it.
        if (currentStickHolder != null) Destroy(currentStickHolder);
        if (currentStick == null) return;
        var holder = currentStick.Transform.Find("Holder");
        if (holder == null) return;
        currentStickHolder = Instantiate(template, holder);
        currentStickHolder.Transform.LocalPosition = Vector3.Zero;
        currentStickHolder.Transform.LocalScale = Vector3.One;
        currentStickHolder.Transform.LocalRotation = Quaternion.Identity;
    }
}
