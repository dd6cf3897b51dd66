using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>
/// The barrier of a beast-mode stopper: a striped gate in two leaves hung from its posts. When the bull runs into it
/// the leaves swing open away from the bull, overshoot and settle; what the contact does to the bull is the bull's own
/// business. A street piece laid again from its pool comes back with the gate shut.
/// </summary>
public sealed class StopperGate : Component, ITriggerHandler
{
    /// <summary>The leaf hung from the left post, reaching towards the middle along +x while shut.</summary>
    public Transform leftLeaf = null!;

    /// <summary>The leaf hung from the right post, reaching towards the middle along −x while shut.</summary>
    public Transform rightLeaf = null!;

    /// <summary>How far each leaf ends up turned, in degrees.</summary>
    public float openAngle = 105f;

    /// <summary>How fast the swing's overshoot dies away: the leaves are at rest after about four of these, in seconds.</summary>
    public float settleTime = 0.16f;

    /// <summary>How quickly the leaves rock about the open angle while they settle, radians per second.</summary>
    public float wobble = 11f;

    public bool isOpen;

    /// <summary>+1 when the leaves swing towards the gate's forward, −1 when the bull came from the front.</summary>
    public float swingDirection = 1f;

    private float _elapsed;

    protected override void OnEnable() => Shut();

    /// <summary>Both leaves closed across the road, ready for the next bull.</summary>
    public void Shut()
    {
        isOpen = false;
        _elapsed = 0f;
        SetLeaves(0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (isOpen || BullBody(other) is not { } bull) return;
        SwingOpen(Vector3.Dot(bull.Transform.Position - Transform.Position, Transform.Forward) <= 0f ? 1f : -1f);
    }

    /// <summary>
    /// The bull's body and its hit volume sit where the animal is; its attack range reaches metres ahead of its nose and
    /// would open the gate before the animal arrives.
    /// </summary>
    private static PlayerView? BullBody(Collider other) =>
        other.SceneObject.Layer == LAYERS.PlayerBody || other.SceneObject.Layer == LAYERS.HitVolume
            ? other.GetComponentInParent<PlayerView>()
            : null;

    public void SwingOpen(float direction)
    {
        isOpen = true;
        swingDirection = direction >= 0f ? 1f : -1f;
        _elapsed = 0f;
    }

    /// <summary>The angle of each leaf <paramref name="seconds"/> after the push: a hard start, an overshoot, then rest at <see cref="openAngle"/>.</summary>
    public float AngleAt(float seconds)
    {
        if (seconds <= 0f) return 0f;
        var k = Math.Clamp(settleTime, 0.01f, 10f);
        return openAngle * (1f - MathF.Exp(-seconds / k) * MathF.Cos(wobble * seconds));
    }

    protected override void Update()
    {
        if (!isOpen || _elapsed > SettledAfter) return;
        _elapsed += Time.DeltaTime;
        SetLeaves(_elapsed > SettledAfter ? openAngle : AngleAt(_elapsed));
    }

    private float SettledAfter => 6f * Math.Clamp(settleTime, 0.01f, 10f);

    /// <summary>
    /// Turns the leaves so their free ends move along the swing direction: a positive yaw carries the left leaf's +x
    /// towards −z, so the left leaf turns the other way round from the right one.
    /// </summary>
    private void SetLeaves(float angle)
    {
        var yaw = angle * swingDirection;
        if (leftLeaf != null) leftLeaf.LocalRotation = Rotation.Euler(0f, -yaw, 0f);
        if (rightLeaf != null) rightLeaf.LocalRotation = Rotation.Euler(0f, yaw, 0f);
    }
}
