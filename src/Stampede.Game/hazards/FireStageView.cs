using Stampede.Engine.Core;

namespace Stampede.Game.Hazards;

/// <summary>Marks a fire stage: a ramp with rings of fire to jump through.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class FireStageView : Component
{
}
