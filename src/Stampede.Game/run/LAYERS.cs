namespace Stampede.Game.Run;

/// <summary>
/// Physics layer numbers. Code compares collider layers by number, so every role the contacts depend on is named here.
/// </summary>
public static class LAYERS
{
    /// <summary>A name the scene data knows; nothing is on it: the bull's body is on <see cref="PlayerBody"/> (10).</summary>
    public const int PLAYER_LAYER = 8;
    public const int PLATFORM_LAYER = 9;
    /// <summary>A name the scene data knows; it shares 10 with <see cref="PlayerBody"/>, which is what contacts test.</summary>
    public const int RUBY_LAYER = 10;

    public const int Platform = PLATFORM_LAYER;
    public const int PlayerBody = 10;
    /// <summary>People's bodies: they do not push the bull around.</summary>
    public const int PeopleBody = 11;
    public const int AttackRange = 12;
    public const int Remover = 13;
    public const int AttackableProp = 14;
    public const int HitVolume = 15;
    public const int FinishLine = 16;
    public const int JumpRamp = 17;
    public const int FireRing = 18;
    /// <summary>Street scenery the people walk through (kerbs, ramps' sides).</summary>
    public const int PeopleIgnored = 19;
    public const int Boost = 20;
    public const int BeastStopper = 21;
    /// <summary>
    /// The limbs of people's ragdolls: solid against the ground and the street, but never a trigger contact of their own,
    /// so a person is hit, removed and scored only through the collider on its root.
    /// </summary>
    public const int Ragdoll = 22;
    /// <summary>Thrown items: they do not hit each other.</summary>
    public const int Throwable = 23;
    public const int BoostAlternate = 24;
    /// <summary>Debris of wrecked vehicles and props.</summary>
    public const int Debris = 25;
    public const int Coin = 26;

    /// <summary>Layer 0: the street's and the floor's solids.</summary>
    public const int Default = 0;

    /// <summary>
    /// The layer pairs that never collide, as the game controller registers them. Beside the pairs play needs apart,
    /// people's roots and ragdoll limbs, and thrown items, meet only what their rules react to: every pair left out
    /// of the trigger pass is one the street's crowd does not pay for each step.
    /// </summary>
    public static readonly (int A, int B)[] IgnoredPairs =
    [
        (PlayerBody, PeopleBody), (PlayerBody, PeopleIgnored), (PeopleBody, PeopleIgnored),
        (Throwable, Throwable), (PeopleBody, Throwable), (Debris, Debris), (PeopleBody, Debris),
        (PeopleBody, Default), (PeopleBody, Platform), (PeopleBody, PeopleBody), (PeopleBody, Ragdoll), (PeopleBody, Coin),
        (PeopleBody, FinishLine), (PeopleBody, JumpRamp), (PeopleBody, FireRing), (PeopleBody, Boost),
        (PeopleBody, BoostAlternate), (PeopleBody, BeastStopper),
        (Ragdoll, PlayerBody), (Ragdoll, Platform), (Ragdoll, AttackRange), (Ragdoll, Remover), (Ragdoll, HitVolume),
        (Ragdoll, FinishLine), (Ragdoll, JumpRamp), (Ragdoll, FireRing), (Ragdoll, Boost), (Ragdoll, BoostAlternate),
        (Ragdoll, BeastStopper), (Ragdoll, Throwable), (Ragdoll, Coin),
        (Throwable, Default), (Throwable, Platform), (Throwable, Coin), (Throwable, Debris),
    ];
}
