using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Player;

/// <summary>The camera's lens and sky: the parts of the rig that talk to the renderer.</summary>
public sealed partial class CameraController
{
    /// <summary>The main camera's transform of the loaded game scene.</summary>
    public static Transform MainCameraTransform = null!;

    protected override void Awake()
    {
        if (MainCameraTransform == null && cameraTransform != null) MainCameraTransform = cameraTransform;
    }

    private void ApplyFieldOfView()
    {
    }

    /// <summary>Sky and fog take the environment's colour.</summary>
    public static void ApplySky(Color skyColor)
    {
    }
}
