using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>Keeps facing the engine's main camera (sprites, life bars).</summary>
public sealed class Billboard : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Transform.LookAt(cam.Transform.Position, new Vector3(0f, -1f, 0f));
    }
}
