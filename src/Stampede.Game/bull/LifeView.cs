using Stampede.Engine.Core;

namespace Stampede.Game.Bull;

/// <summary>Marks the life bar's root in the bull's hierarchy.</summary>
public sealed class LifeView : Component
{
}
