using Stampede.Engine.Core;

namespace Stampede.Game.Hazards;

/// <summary>Marks a thrown bomb: it goes off shortly after it lands.</summary>
public sealed class BombView : Component
{
}
