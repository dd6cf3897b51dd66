using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Run;

namespace Stampede.Game.ChaseCamera;

/// <summary>A simpler follower: eases towards the target plus a fixed offset, with a fixed rotation.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class CameraFollow : Component
{
    public Transform target = null!;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    public Vector3 rotation;

    protected override void LateUpdate()
    {
        if (target == null) return;
        Transform.Position = Mathx.Lerp(Transform.Position, target.Position + offset, smoothSpeed);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.Euler(rotation), smoothSpeed);
        var hub = Controller.self;
        if (hub != null && hub.cameraController != null && hub.playerController != null)
            hub.cameraController.fieldOfView = Mathx.Lerp(hub.cameraController.fieldOfView, hub.playerController.playerView.selectedFov, smoothSpeed);
    }
}
