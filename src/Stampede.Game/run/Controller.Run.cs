using Stampede.Engine.Core;
using Stampede.Game.Bull;

namespace Stampede.Game.Run;

/// <summary>What the run's rules have the bull, the camera and the street do, at the moments they decide.</summary>
public sealed partial class Controller
{
    /// <summary>The bull's body takes to the street, and the joystick shows without its background.</summary>
    public void LetBullRun()
    {
        playerController.playerView.SetPhysical(true);
        var stick = playerController.virtualJoystick;
        if (stick == null) return;
        stick.SceneObject.SetActive(true);
        stick.ShowBackground(false);
    }

    public void HideBullLifeBar() => playerController.playerView.HideLifeBar();

    public void HideJoystickBackground()
    {
        var stick = playerController.virtualJoystick;
        if (stick != null) stick.ShowBackground(false);
    }

    /// <summary>The bull's pose at the end of a run: victory, or down; either way out of beast mode.</summary>
    public void EndBullRun(bool success)
    {
        var view = playerController.playerView;
        if (success)
        {
            view.StopCatchingAnimation();
            view.SetAnimatorTrigger(PlayerView.VictoryTrigger);
        }
        else
        {
            view.SetAnimatorBool(PlayerView.DieBool, true);
        }
        view.SetBeastMode(false);
    }

    public Transform BullTransform => playerController.playerView.Transform;

    /// <summary>Whether the scene has its bull (scenes built for tests may not).</summary>
    public bool HasBull => playerController != null && playerController.playerView != null;

    /// <summary>The pivot the chase camera hangs from.</summary>
    public Transform CameraPivot => cameraController.cameraParent;

    /// <summary>The chase camera rig's heading in whole degrees; 0 without a rig.</summary>
    public int CameraRigYaw
    {
        get
        {
            var rig = cameraController;
            return rig != null && rig.cameraParent != null ? (int)rig.cameraParent.EulerAngles.Y : 0;
        }
    }

    /// <summary>The camera turns to look at the bull.</summary>
    public void FocusCameraOnBull() => cameraController.isToFOcus = true;

    public void ShowCombo(string text)
    {
        if (comboMessage != null) comboMessage.Show(text);
    }

    /// <summary>How many looks the street can take (<see cref="UseEnvironment"/>); none without a street.</summary>
    public int EnvironmentCount => platformController != null ? platformController.environments.Length : 0;

    /// <summary>The street, its sky and its fog take the look of environment <paramref name="index"/>.</summary>
    public void UseEnvironment(int index) => platformController.UseEnvironment(index);
}
