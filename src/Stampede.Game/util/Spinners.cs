using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Util;

/// <summary>Spins about its local z at <see cref="rotationSpeed"/> degrees per second.</summary>
public sealed class SimpleRotation : Component
{
    public float rotationSpeed = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, rotationSpeed * Time.DeltaTime);
}

/// <summary>Spins about its local x.</summary>
public sealed class XRotation : Component
{
    public float rotationSpeed = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitX, rotationSpeed * Time.DeltaTime);
}

/// <summary>Spins about its local y; the camera rig enables one for the finish framing.</summary>
public sealed class YRotation : Component
{
    public float rotationSpeed = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
}

/// <summary>Spins about z: its own axis when <see cref="isSelf"/>, else the world's.</summary>
public sealed class ZRotation : Component
{
    public float rotationSpeed = 20f;
    public bool isSelf;

    protected override void Update() =>
        Transform.Rotate(Vector3.UnitZ, rotationSpeed * Time.DeltaTime, isSelf ? Space.Self : Space.World);
}
