namespace Stampede.Game.People;

/// <summary>A cluster layout and its kind: 0 single, 1 gossip, anything else a dance with cheering members.</summary>
public sealed class PeopleClusterInfo
{
    public PeopleClusterView clusterView = null!;
    public int type;
}
