using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>A group layout: one transform per member, placed relative to the cluster's point.</summary>
public sealed class PeopleClusterView : Component
{
    public Transform[] positions = [];
}
