using System.Numerics;
using Stampede.Game.Bull;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>What both kinds of person do when they fall: the ragdoll goes limp, a pop-up rises and the body is thrown.</summary>
internal static class KnockOver
{
    public static readonly Vector3 PopUpOffset = new(0f, 3f, 0f);

    /// <summary>Makes the ragdoll physical, shows the knock pop-up and pushes; returns the push direction.</summary>
    public static Vector3 Fall(Vector3 position, CharacterMeshView? mesh, float forwardHitSpeed, float upHitSpeed)
    {
        if (mesh != null)
        {
            mesh.SetKinematic(false);
            var people = PeopleController.Live;
            if (people != null && people.ragdollSettling != null) people.ragdollSettling.Track(mesh.GetComponent<Engine.Physics.Ragdoll>());
        }
        var direction = BullSight.TryPosition(out var bull) ? BullSight.Direction(bull, position) : Vector3.Zero;
        var hub = Controller.self;
        if (hub != null && hub.gameController != null) hub.gameController.ShowPopUp(PopUpKind.Knock, position + PopUpOffset, worldUpright: true);
        Push(mesh, direction, forwardHitSpeed, upHitSpeed);
        return direction;
    }

    /// <summary>Away from the bull and up, both on the first ragdoll body (the pelvis), which drags the rest along.</summary>
    public static void Push(CharacterMeshView? mesh, Vector3 direction, float forwardHitSpeed, float upHitSpeed)
    {
        if (mesh == null || mesh.ragdollBodies.Length == 0 || mesh.ragdollBodies[0] == null) return;
        var pelvis = mesh.ragdollBodies[0];
        pelvis.AddImpulse(direction * forwardHitSpeed);
        pelvis.AddImpulse(Vector3.UnitY * upHitSpeed);
    }

    /// <summary>The item holder follows the hand of the model, so a picked item sits in the hand as it swings.</summary>
    public static void FollowHand(Engine.Core.Transform? holder, CharacterMeshView? mesh)
    {
        if (holder == null || mesh == null || mesh.throwableHand == null) return;
        holder.SetPositionAndRotation(mesh.throwableHand.Position, mesh.throwableHand.Rotation);
    }
}
