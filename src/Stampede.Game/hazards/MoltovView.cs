using Stampede.Engine.Core;

namespace Stampede.Game.Hazards;

/// <summary>Marks a fire bottle: where it lands, a fire patch starts.</summary>
public sealed class MoltovView : Component
{
}
