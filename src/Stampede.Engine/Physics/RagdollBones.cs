using Stampede.Engine.Core;

namespace Stampede.Engine.Physics;

/// <summary>
/// The bones of a humanoid that a ragdoll is built on: each is the transform at the joint where the part begins
/// (the hip joint for an upper leg, the knee for a lower leg). Hands and feet may be left out: the forearm and shin
/// are then as long as the part above them.
/// </summary>
public sealed class RagdollBones
{
    public required Transform Pelvis { get; init; }

    /// <summary>The chest or upper spine; the torso runs from here to the head.</summary>
    public required Transform Torso { get; init; }

    public required Transform Head { get; init; }

    public required Transform UpperArmLeft { get; init; }

    public required Transform LowerArmLeft { get; init; }

    public required Transform UpperArmRight { get; init; }

    public required Transform LowerArmRight { get; init; }

    public required Transform UpperLegLeft { get; init; }

    public required Transform LowerLegLeft { get; init; }

    public required Transform UpperLegRight { get; init; }

    public required Transform LowerLegRight { get; init; }

    public Transform? HandLeft { get; init; }

    public Transform? HandRight { get; init; }

    public Transform? FootLeft { get; init; }

    public Transform? FootRight { get; init; }
}

/// <summary>How heavy and how thick a ragdoll is; shares of the mass follow common human proportions.</summary>
public sealed class RagdollSettings
{
    public float TotalMass { get; init; } = 60f;

    /// <summary>Limb radius as a share of the limb's length.</summary>
    public float ArmThickness { get; init; } = 0.22f;

    public float LegThickness { get; init; } = 0.25f;

    /// <summary>Physics layer of every part; null keeps each bone object's own layer.</summary>
    public int? Layer { get; init; }

    /// <summary>Parts start kinematic (following the animation) until <see cref="Ragdoll.SetKinematic"/> with false.</summary>
    public bool StartKinematic { get; init; } = true;
}
