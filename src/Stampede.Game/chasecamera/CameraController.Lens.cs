using Stampede.Engine.Rendering;

namespace Stampede.Game.ChaseCamera;

/// <summary>The camera's lens and sky: the parts of the rig that talk to the renderer.</summary>
public sealed partial class CameraController
{
    /// <summary>The main camera of the loaded game scene.</summary>
    public static Camera mainCam = null!;

    protected override void Awake()
    {
        var camera = cameraTransform != null ? cameraTransform.SceneObject.GetComponent<Camera>() : null;
        if (mainCam == null || !mainCam.SceneObject.ActiveInHierarchy) mainCam = camera ?? Camera.Main!;
        if (mainCam != null) fieldOfView = mainCam.FieldOfView;
    }

    /// <summary>The designed angle in force becomes the lens for this window's shape.</summary>
    private void ApplyFieldOfView()
    {
        if (mainCam != null) mainCam.FieldOfView = LensFraming.VerticalFieldOfView(fieldOfView, mainCam.Aspect);
    }

    /// <summary>Sky and fog take the environment's colour, so the street fades into its own sky.</summary>
    public static void ApplySky(Color skyColor)
    {
        if (mainCam != null) mainCam.BackgroundColor = skyColor;
        RenderSettings.Active.FogColor = skyColor;
    }
}
