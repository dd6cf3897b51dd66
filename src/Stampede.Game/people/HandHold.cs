using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>
/// A person's item holder follows the hand only while it holds something: an empty holder is seen by nothing, and
/// following means working out the whole arm's world pose and undoing the person's own, for each of a crowd, each
/// frame. A pick places the holder at the hand at once, so the item never shows where the holder was left.
/// </summary>
internal static class HandHold
{
    /// <summary>Each frame: the holder to the hand, when it holds an item.</summary>
    public static void Follow(Transform? holder, CharacterMeshView? mesh)
    {
        if (holder == null || holder.ChildCount == 0) return;
        KnockOver.FollowHand(holder, mesh);
    }

    /// <summary>When an item has just been put in the holder: the holder to the hand now.</summary>
    public static void Picked(Transform? holder, CharacterMeshView? mesh) => KnockOver.FollowHand(holder, mesh);
}
