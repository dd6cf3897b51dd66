using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.World;

/// <summary>A street piece of the platform chain; <see cref="nextPlatform"/> is where, and in which direction, the next piece starts.</summary>
public sealed class PlatformView : Component
{
    public Transform nextPlatform = null!;
    public Vector3 distance;
}
