using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.ChaseCamera;

/// <summary>
/// The camera rig: a parent that follows the bull's position, and the main camera under it, whose local pose and field
/// of view close a fixed share of the gap to the framing in force every frame (normal, beast mode, or the finish).
/// </summary>
public sealed partial class CameraController : Component
{
    public Transform target = null!;
    public Transform cameraParent = null!;
    public float normalSmoothSpeed = 0.125f;
    public float beastSmoothSpeed = 0.125f;
    public float currentSmoothSpeed = 0.125f;
    public Quaternion cameraRotation = Quaternion.Identity;
    public YRotation yRotation = null!;
    public bool isToFOcus;
    public Vector3 finishPosition;
    public Vector3 finishEular;
    public Vector3 beastModePosition;
    public Vector3 beastModeRotation;
    public Quaternion beastModeParentRotation = Quaternion.Identity;
    public Vector3 normalCamPosition;
    public Vector3 normalCamRotation;
    public Quaternion normalCamParentRotation = Quaternion.Identity;
    public Vector3 currentCamPosition;
    public Vector3 currentCamRotation;
    public Quaternion currentCamParentRotation = Quaternion.Identity;

    /// <summary>The main camera's transform, child of <see cref="cameraParent"/>.</summary>
    public Transform cameraTransform = null!;

    /// <summary>The designed field of view in force, in degrees; the lens follows from it and the window's shape (<see cref="LensFraming"/>).</summary>
    public float fieldOfView = 80f;

    protected override void LateUpdate()
    {
        // The easing below goes a share of the way each frame: while the game is held it would creep on. The lens
        // still follows the window, which may be resized meanwhile.
        if (Engine.Timing.Time.FrameHeld)
        {
            ApplyFieldOfView();
            return;
        }
        RestoreFramedPose();
        var hub = Controller.self;
        var bull = hub != null && hub.playerController != null ? hub.playerController.playerView : null;
        ChooseFraming(bull != null && bull.beastMode);

        if (target != null && cameraParent != null)
            cameraParent.Position = Mathx.Lerp(cameraParent.Position, target.Position, currentSmoothSpeed);
        if (cameraTransform == null) return;

        var k = beastSmoothSpeed;
        cameraTransform.LocalPosition = Mathx.Lerp(cameraTransform.LocalPosition, currentCamPosition, k);
        var euler = cameraTransform.LocalEulerAngles;
        cameraTransform.LocalEulerAngles = new Vector3(
            Mathx.Lerp(euler.X, currentCamRotation.X, k),
            Mathx.Lerp(euler.Y, currentCamRotation.Y, k),
            Mathx.Lerp(euler.Z, currentCamRotation.Z, k));
        if (bull != null) fieldOfView = Mathx.Lerp(fieldOfView, bull.selectedFov, k);
        ApplyFieldOfView();
        KeepSightClear();
    }

    public void ChooseFraming(bool beastMode)
    {
        if (isToFOcus)
        {
            if (yRotation != null) yRotation.Enabled = true;
            currentCamPosition = finishPosition;
            currentCamRotation = finishEular;
        }
        else if (beastMode)
        {
            currentCamPosition = beastModePosition;
            currentCamRotation = beastModeRotation;
            currentCamParentRotation = beastModeParentRotation;
        }
        else
        {
            currentCamPosition = normalCamPosition;
            currentCamRotation = normalCamRotation;
            currentCamParentRotation = normalCamParentRotation;
        }
    }
}
