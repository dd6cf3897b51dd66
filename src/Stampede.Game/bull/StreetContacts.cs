using Stampede.Engine.Core;

namespace Stampede.Game.Bull;

// The street as the bull's contacts meet it. Each thing on the street that the bull reacts to implements one of these,
// so the contact code (PlayerView.HandleTrigger) finds what it ran into by what it is to the bull, without knowing the
// street that sits above the bull.

/// <summary>A street piece: running onto it moves the chain of pieces on.</summary>
public interface IStreetPiece
{
    void BullEntered();
}

/// <summary>A coin on the street, taken once.</summary>
public interface ICoinPickUp
{
    bool Taken { get; set; }

    Transform Transform { get; }
}

/// <summary>The finish line, which celebrates the bull's crossing.</summary>
public interface IFinishLine
{
    void Celebrate();
}

/// <summary>A jump ramp: it launches the bull towards <see cref="JumpEnd"/> (straight on when it has none).</summary>
public interface IJumpRamp
{
    Transform? JumpEnd { get; }

    Transform Transform { get; }
}

/// <summary>A ring of fire over a jump, which the bull sets fading by jumping through it.</summary>
public interface IFireRing
{
    void Take();
}

/// <summary>A boost pick-up, taken as the bull turns into the beast.</summary>
public interface IBoostPickUp
{
    void Take();
}
