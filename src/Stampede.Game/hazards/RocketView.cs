using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Hazards;

/// <summary>
/// A rocket: aimed once, when fired, at a point 2 above the bull, it flies straight there (it does not home) and is
/// gone when it hits the bull or falls 10 behind it.
/// </summary>
public sealed class RocketView : Component, ITriggerHandler
{
    public static readonly Vector3 AimOffset = new(0f, 2f, 0f);

    /// <summary>Radians per second the nose turns towards the flight direction.</summary>
    public const float TurnRate = 15f;
    public const float BehindDistance = 10f;

    public bool isFired;
    public float speed = 30f;
    public Vector3 dir;

    protected override void OnEnable() => isFired = false;

    public void Fire()
    {
        Transform.SetParent(null, true);
        dir = BullSight.TryPosition(out var bull) ? BullSight.Direction(Transform.Position, bull + AimOffset) : Vector3.Zero;
        isFired = true;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isFired) Transform.Position += dir * dt * speed;
        var forward = Mathx.RotateTowards(Transform.Forward, dir, TurnRate * dt, 0f);
        Transform.Rotation = Rotation.LookRotation(forward);
        if (!BullSight.TryPosition(out var bull)) return;
        var position = Transform.Position;
        if (Vector3.Distance(position, bull) > BehindDistance && position.Z < bull.Z) SceneObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other) => HandleContact(other.Layer);

    public void HandleContact(int layer)
    {
        if (layer != LAYERS.PlayerBody) return;
        SoundManager.PoolAndPlay(m => m.explode, null);
        var bull = BullSight.View;
        if (bull != null) bull.GotHitByRpg();
        SceneObject.SetActive(false);
    }
}
