using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>The direction of the last frame's motion of an object that is moved by code rather than by physics.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class KinematicVelocity : Component
{
    public Vector3 velocity;
    public Vector3 newpos;
    public Vector3 oldpos;

    protected override void Start() => oldpos = Transform.Position;

    protected override void Update()
    {
        newpos = Transform.Position;
        var dt = Time.DeltaTime;
        velocity = dt > 0f ? Mathx.Normalized((newpos - oldpos) / dt) : Vector3.Zero;
        oldpos = newpos;
    }
}
