using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.ChaseCamera;

/// <summary>The camera rig: a parent that follows the bull, the main camera under it with its three framings, the spinner.</summary>
internal static class CameraRigBuilder
{
    public static readonly Vector3 NormalPosition = new(0f, 7.5f, -10.5f);
    public static readonly Vector3 NormalEuler = new(24f, 0f, 0f);
    public static readonly Vector3 BeastPosition = new(0f, 9f, -14f);
    public static readonly Vector3 BeastEuler = new(22f, 0f, 0f);
    /// <summary>
    /// A circle over the road, just wide enough that a portrait window holds the whole animal side on, with the camera
    /// looking at the animal's middle. Where a lamp post, a tree or the arch stands in the way the camera keeps its
    /// sight clear by itself (<see cref="CameraController"/>).
    /// </summary>
    public static readonly Vector3 FinishPosition = new(0f, 7.6f, -7.8f);
    public static readonly Vector3 FinishEuler = new(40f, 0f, 0f);

    /// <param name="bull">The bull the rig starts over.</param>
    /// <param name="sky">The colour the camera clears to until the level rules set the environment's sky.</param>
    public static CameraController Build(Transform bull, Color sky)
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
        camera.BackgroundColor = sky;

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

/// <summary>The camera rig, for the hub.</summary>
internal sealed record CameraPart(CameraController Camera) : IScenePart
{
    public void Connect(RunCore core) => core.Hub.cameraController = Camera;
}
