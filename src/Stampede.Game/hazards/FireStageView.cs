using Stampede.Engine.Core;

namespace Stampede.Game.Hazards;

/// <summary>Marks a fire stage: a ramp with rings of fire to jump through.</summary>
public sealed class FireStageView : Component
{
}
