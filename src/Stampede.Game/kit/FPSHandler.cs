using Stampede.Engine.Core;
using Stampede.Engine.Platform;

namespace Stampede.Game.Kit;

/// <summary>Sets the frame-rate target the host honours.</summary>
public sealed class FPSHandler : Component
{
    public int fps = 60;
    public static float currentFps;
    public float deltaTime;

    protected override void Awake() => Application.TargetFrameRate = fps;
}
