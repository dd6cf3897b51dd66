using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>
/// Runs the bull while the finger is down and turns it towards the stick; a stick pulled back stops it. Works on the
/// transform directly: the body is not pushed by forces, only the street's colliders stop it.
/// </summary>
public sealed class PlayerMovement : Component
{
    public VirtualJoystick joystick = null!;
    public PlayerView pv = null!;
    public bool isDown;

    /// <summary>True in a frame in which the finger is down and the stick points back, so the bull stands.</summary>
    public bool HeldBack { get; private set; }

    protected override void Update()
    {
        HeldBack = false;
        if (!GlobalData.isToMove) return;
        if (PlayerInput.WentDown)
        {
            pv.PlayCatchingAnimation();
            isDown = true;
            GlobalData.isMovedFirst = true;
        }
        if (PlayerInput.WentUp)
        {
            pv.StopCatchingAnimation();
            isDown = false;
            return;
        }
        if (!isDown) return;

        var d = PlayerInput.Direction;
        if (d.Z < 0f)
        {
            HeldBack = true;
            pv.StopCatchingAnimation();
            return;
        }
        pv.PlayCatchingAnimation();
        Transform.Translate(new Vector3(0f, 0f, pv.speed * Time.DeltaTime));

        var target = MapByHeading(d, Controller.self.CameraRigYaw);
        var forward = Mathx.RotateTowards(Transform.Forward, target, pv.currentRotationSpeed * Time.DeltaTime, 0f);
        Transform.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>The stick's direction as seen from a camera rig turned to <paramref name="yaw"/> degrees.</summary>
    public static Vector3 MapByHeading(Vector3 d, int yaw)
    {
        if (yaw >= 80 && yaw <= 95) return new Vector3(d.Z, 0f, -d.X);
        if (yaw >= 260 && yaw <= 280) return new Vector3(-d.Z, 0f, d.X);
        if (yaw >= 170 && yaw <= 190) return new Vector3(-d.X, 0f, -d.Z);
        return d;
    }
}
