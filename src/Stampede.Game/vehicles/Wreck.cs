using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Game.People;
using Stampede.Game.Run;

namespace Stampede.Game.Vehicles;

/// <summary>What a broken car and a broken stand share: the riders thrown off, the parts set loose and sent flying.</summary>
internal static class Wreck
{
    public const float PartMaxAngularVelocity = 10000f;
    public const float SideImpulse = 25f;
    public const float SpinImpulse = 5f;

    /// <summary>Seconds a wreck lies on the street before it and its parts are removed.</summary>
    public const float RemovalSeconds = 5f;

    /// <summary>The distance past which a vehicle the bull has overtaken breaks on its own.</summary>
    public const float PassedDistance = 10f;

    /// <summary>The bull's position, or null outside a scene with a bull.</summary>
    public static Vector3? BullPosition()
    {
        var hub = Controller.self;
        if (hub == null || hub.playerController == null || hub.playerController.playerTransform == null) return null;
        return hub.playerController.playerTransform.Position;
    }

    /// <summary>Unit vector from the bull to <paramref name="position"/>; zero when the two are closer than 1e-5.</summary>
    public static Vector3 AwayFromBull(Vector3 position)
    {
        var bull = BullPosition();
        if (bull is null) return Vector3.Zero;
        var d = position - bull.Value;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    /// <summary>True once the bull is ahead along z and more than <see cref="PassedDistance"/> away.</summary>
    public static bool IsPassed(Vector3 position, float distance)
    {
        var bull = BullPosition();
        return bull is not null && distance > PassedDistance && position.Z < bull.Value.Z;
    }

    public static float DistanceToBull(Vector3 position)
    {
        var bull = BullPosition();
        return bull is null ? float.MaxValue : Vector3.Distance(position, bull.Value);
    }

    /// <summary>Shared by every death: one car fewer counts against the moving-car limit, the riders fall, the parts fly.</summary>
    public static void BreakApart(Transform vehicle, List<PeopleActionableView> riders, Rigidbody[] parts, float upImpulse)
    {
        var game = Controller.self != null ? Controller.self.gameController : null;
        if (game != null) game.totalSpawnedCar -= 1;
        RunStats.carsBroken++;

        for (var i = 0; i < riders.Count; i++)
        {
            var rider = riders[i];
            // A rider already knocked over has scored; breaking the vehicle must not score it again.
            if (rider == null || rider.dead) continue;
            rider.Transform.SetParent(null, true);
            rider.Dead();
        }

        for (var i = 0; i < parts.Length; i++)
            if (parts[i] != null) parts[i].Transform.SetParent(null, true);

        var direction = AwayFromBull(vehicle.Position);
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == null) continue;
            part.IsKinematic = false;
            part.MaxAngularVelocity = PartMaxAngularVelocity;
            part.AddImpulse(direction * SideImpulse);
            part.AddImpulse(Vector3.UnitY * upImpulse);
            part.AddTorqueImpulse(new Vector3(RandomSign() * SpinImpulse, 0f, RandomSign() * SpinImpulse));
        }
    }

    /// <summary>Advances the removal timer; true once it has run out and the wreck should go.</summary>
    public static bool RemovalDue(ref float dt, float deltaTime)
    {
        if (dt < 1f)
        {
            dt += deltaTime / RemovalSeconds;
            return false;
        }
        return true;
    }

    public static void Remove(SceneObject vehicle, Rigidbody[] parts) => VehiclePool.Remove(vehicle, parts);

    public static float RandomSign() => Rng.Value < 0.5f ? -1f : 1f;
}
