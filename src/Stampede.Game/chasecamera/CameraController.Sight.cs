using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;

namespace Stampede.Game.ChaseCamera;

/// <summary>
/// Keeps the animal in clear sight. The finish circle passes lamp posts, trees, the arch's posts and, when the animal
/// stopped near the pavement, the buildings; running, the animal passes the pavement's trees. These are merged into
/// the street's meshes, so they cannot be faded one by one. Instead the camera rises over what stands in the way
/// (looking ahead along the circle, so it rises before it gets there), and where rising is not enough it comes in
/// along its line until nothing solid is left between it and the animal. Once the way is clear it settles back to
/// the framing. While running only the street's own pieces count: people, cars and props fly past for a moment, and
/// the camera does not jump for each of them.
/// </summary>
public sealed partial class CameraController
{
    /// <summary>Height above the bull's feet of the point kept in sight: the middle of the animal.</summary>
    public float sightFocusHeight = 1.6f;

    /// <summary>How near a solid surface may pass the line of sight: about the camera's near plane.</summary>
    public float sightRadius = 0.5f;

    /// <summary>The camera never comes nearer the animal's middle than this.</summary>
    public float sightMinDistance = 3f;

    /// <summary>How many degrees the camera is lifted above the framing to see over something, now.</summary>
    public float sightLift;

    /// <summary>How far the camera stands from the animal's middle, when something keeps it nearer than the framing.</summary>
    public float sightDistance = float.PositiveInfinity;

    private const float LiftStep = 12f;
    private const float HighestElevation = 84f;
    private const float LookAheadSeconds = 0.6f;
    private const float RiseShare = 0.3f;
    private const float SettleShare = 0.05f;

    /// <summary>While running, only renderers at least this big each way stand in the way: the street's merged pieces.</summary>
    private const float StreetPieceSize = 10f;

    /// <summary>How far a running animal may go before what was gathered round it is gathered again.</summary>
    private const float RunningRegather = 3f;

    /// <summary>
    /// Running, what stands this near the animal's middle is passed in a moment (a pavement's tree the animal brushes
    /// through): no height or closeness of the camera would clear it, so the chase view does not jump for it.
    /// </summary>
    private const float RunningNearSkip = 3f;

    /// <summary>Running, the camera rises at most this far over the framing, and never comes in: it stays a chase view.</summary>
    private const float RunningHighestLift = 36f;

    [NotCopied] private float _nearSkip;

    // Made with the rig, not on the first finish, so the frame the level ends in allocates none of it.
    [NotCopied] private readonly SightLine _sight = new();
    [NotCopied] private bool _sightMoved;
    [NotCopied] private Vector3 _framedLocalPosition;
    [NotCopied] private Vector3 _framedLocalEuler;

    /// <summary>Hands the framing back its own pose, so its easing never starts from a pose this moved the camera to.</summary>
    private void RestoreFramedPose()
    {
        if (!_sightMoved || cameraTransform == null) return;
        cameraTransform.LocalPosition = _framedLocalPosition;
        cameraTransform.LocalEulerAngles = _framedLocalEuler;
        _sightMoved = false;
    }

    private void KeepSightClear()
    {
        if (target == null || cameraTransform == null)
        {
            sightLift = 0f;
            sightDistance = float.PositiveInfinity;
            return;
        }
        _framedLocalPosition = cameraTransform.LocalPosition;
        _framedLocalEuler = cameraTransform.LocalEulerAngles;

        var focus = target.Position + new Vector3(0f, sightFocusHeight, 0f);
        var offset = cameraTransform.Position - focus;
        var distance = offset.Length();
        if (distance < 1e-3f) return;
        var flat = new Vector2(offset.X, offset.Z);
        var heading = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0f, -1f);
        var elevation = MathF.Atan2(offset.Y, flat.Length()) * Mathx.Rad2Deg;

        var sight = _sight;
        var renderers = RenderWorld.Current.Renderers;
        if (isToFOcus) sight.GatherIfStale(renderers, focus, distance + sightRadius + 1f, target, sightRadius);
        else sight.GatherIfStale(renderers, focus, distance + sightRadius + 1f + RunningRegather, target, sightRadius, StreetPieceSize, RunningRegather);

        _nearSkip = isToFOcus ? 0f : MathF.Min(RunningNearSkip, distance * 0.5f);
        var highestLift = MathF.Max(0f, HighestElevation - elevation);
        if (!isToFOcus) highestLift = MathF.Min(highestLift, RunningHighestLift);
        var now = LiftNeeded(sight, focus, heading, elevation, distance, out var clearAtFraming);
        var orbitSpeed = yRotation != null && yRotation.Enabled ? yRotation.rotationSpeed : 0f;
        var ahead = orbitSpeed != 0f ? LiftNeeded(sight, focus, Rotate(heading, orbitSpeed * LookAheadSeconds), elevation, distance, out _) : now;
        var goal = MathF.Max(now, ahead);
        // Smoothly towards what the sight will need; down slowly.
        // Round the finish, up at once as far as the sight needs now; running, smoothly, as a chase camera moves.
        var eased = Mathx.Lerp(sightLift, goal, goal > sightLift ? RiseShare : SettleShare);
        sightLift = isToFOcus ? MathF.Max(now, eased) : eased;
        sightLift = Math.Clamp(sightLift, 0f, highestLift);
        if (sightLift < 0.01f) sightLift = 0f;

        var direction = Direction(heading, elevation + sightLift);
        // Unlifted, the line is the framing's own, already measured: running, that is nearly every frame.
        var clear = sightLift == 0f ? clearAtFraming : Clear(sight, focus, direction, distance);
        var allowed = clear >= distance - 1e-3f || !isToFOcus ? distance : MathF.Max(sightMinDistance, clear - sightRadius);
        var settling = float.IsFinite(sightDistance) ? Mathx.Lerp(sightDistance, distance, SettleShare * 2f) : distance;
        sightDistance = MathF.Min(MathF.Min(settling, allowed), distance);

        if (sightLift < 0.01f && sightDistance > distance - 0.01f)
        {
            // Nothing keeps the camera nearer: the framing's own distance holds, however fast it grows.
            sightDistance = float.PositiveInfinity;
            return;
        }
        var position = focus + direction * sightDistance;
        cameraTransform.Position = position;
        cameraTransform.Rotation = Rotation.LookRotation(focus - position, Vector3.UnitY);
        _sightMoved = true;
    }

    /// <summary>
    /// The smallest lift, in steps, that gives a clear line of the full distance; when none does, the lift whose line
    /// stays clear longest, for the camera to come in along.
    /// </summary>
    private float LiftNeeded(SightLine sight, Vector3 focus, Vector2 heading, float elevation, float distance, out float clearAtFraming)
    {
        var best = 0f;
        var bestClear = -1f;
        clearAtFraming = Clear(sight, focus, Direction(heading, elevation), distance);
        for (var lift = 0f; elevation + lift <= HighestElevation + 1e-3f; lift += LiftStep)
        {
            var clear = lift == 0f ? clearAtFraming : Clear(sight, focus, Direction(heading, elevation + lift), distance);
            if (clear >= distance - 1e-3f) return lift;
            if (clear > bestClear)
            {
                bestClear = clear;
                best = lift;
            }
        }
        return best;
    }

    /// <summary>How far the sight stays clear along <paramref name="direction"/>, leaving out what stands within the near skip.</summary>
    private float Clear(SightLine sight, Vector3 focus, Vector3 direction, float distance) =>
        _nearSkip + sight.ClearDistance(focus + direction * _nearSkip, direction, distance - _nearSkip, sightRadius);

    private static Vector3 Direction(Vector2 heading, float elevationDegrees)
    {
        var e = elevationDegrees * Mathx.Deg2Rad;
        var c = MathF.Cos(e);
        return Vector3.Normalize(new Vector3(heading.X * c, MathF.Sin(e), heading.Y * c));
    }

    /// <summary>The heading turned about up by <paramref name="degrees"/>, as the spinner turns the rig.</summary>
    private static Vector2 Rotate(Vector2 heading, float degrees)
    {
        var turned = Vector3.Transform(new Vector3(heading.X, 0f, heading.Y), Rotation.Euler(0f, degrees, 0f));
        return new Vector2(turned.X, turned.Z);
    }
}
