using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;
using Stampede.Game.Content.Street;
using Stampede.Game.Player;
using Stampede.Game.Util;

namespace Stampede.Game.Content.Player;

/// <summary>The camera rig: a parent that follows the bull, the main camera under it with its three framings, the spinner.</summary>
internal static class CameraRigBuilder
{
    public static readonly Vector3 NormalPosition = new(0f, 7.5f, -10.5f);
    public static readonly Vector3 NormalEuler = new(24f, 0f, 0f);
    public static readonly Vector3 BeastPosition = new(0f, 9f, -14f);
    public static readonly Vector3 BeastEuler = new(22f, 0f, 0f);
    /// <summary>
    /// A close circle over the road: round an animal in the middle of the road it stays inside the lamp posts, the
    /// trees and the arch's posts, and the camera looks at the animal's middle. Round an animal nearer the edge the
    /// camera keeps its sight clear by itself (<see cref="CameraController"/>).
    /// </summary>
    public static readonly Vector3 FinishPosition = new(0f, 7f, -6.3f);
    public static readonly Vector3 FinishEuler = new(41f, 0f, 0f);

    public static CameraController Build(Transform bull, StreetStyle style)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = bull.Position;
        var spinner = rig.AddComponent<YRotation>();
        spinner.rotationSpeed = 20f;
        spinner.Enabled = false;

        var cameraObject = ModelKit.Child(rig, "Main Camera", NormalPosition, NormalEuler);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 80f;
        camera.NearClip = 0.5f;
        camera.FarClip = 400f;
        camera.BackgroundColor = style.Sky;

        var controller = rig.AddComponent<CameraController>();
        controller.target = bull;
        controller.cameraParent = rig.Transform;
        controller.cameraTransform = cameraObject.Transform;
        controller.yRotation = spinner;
        controller.normalCamPosition = NormalPosition;
        controller.normalCamRotation = NormalEuler;
        controller.beastModePosition = BeastPosition;
        controller.beastModeRotation = BeastEuler;
        controller.finishPosition = FinishPosition;
        controller.finishEular = FinishEuler;
        controller.fieldOfView = camera.FieldOfView;
        return controller;
    }
}
