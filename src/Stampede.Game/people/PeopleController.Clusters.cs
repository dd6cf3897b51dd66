using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Core;
using Stampede.Game.World;

namespace Stampede.Game.People;

public sealed partial class PeopleController
{
    /// <summary>The first layout on level 1, so the first street shows the simplest groups; any layout afterwards.</summary>
    public PeopleClusterInfo GetClusterInfo()
    {
        if (GameController.GetCurrentLevelIndex() == 1) return clusterInfos[0];
        return clusterInfos[Rng.Range(0, clusterInfos.Length)];
    }

    /// <summary>A pedestrian for member <paramref name="index"/> of a cluster of <paramref name="info"/>'s kind.</summary>
    public SceneObject GetPeople(PeopleClusterInfo info, int index) => PoolFor(info.type, index).PoolRandomly();

    private ObjectPool PoolFor(int type, int index) => type switch
    {
        0 => peopleSinglePool,
        1 => peopleGossipPool,
        _ => index == 0 ? peopleDancePool : peopleCheersPool,
    };
}
