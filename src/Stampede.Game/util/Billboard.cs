using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Player;

namespace Stampede.Game.Util;

/// <summary>Keeps facing the main camera (sprites, life bars).</summary>
public sealed class Billboard : Component
{
    protected override void LateUpdate()
    {
        var cam = CameraController.mainCam;
        if (cam == null) return;
        Transform.LookAt(cam.Transform.Position, new Vector3(0f, -1f, 0f));
    }
}
