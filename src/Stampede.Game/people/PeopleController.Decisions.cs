using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>What people decide: attacks and bombs are off; extra items grow likelier with the level.</summary>
public sealed partial class PeopleController
{
    public const int DecreaseHealthRate = 100;

    /// <summary>The first level whose throwers may throw extra items.</summary>
    public const int FirstMultiThrowLevel = 3;

    public bool IsToAttack() => false;

    public bool IsToPlantBomb() => false;

    public int GetDecreaseHealthRate() => DecreaseHealthRate;

    /// <summary>Below level 3 never; then 1 in 15, from level 10 1 in 10, from level 15 1 in 5.</summary>
    public bool IsToThrowMultipleItems()
    {
        var odds = MultiThrowOdds(GameController.GetCurrentLevelIndex());
        return odds > 0 && Rng.Range(0, odds) == 0;
    }

    /// <summary>One in how many throws at <paramref name="level"/> brings extra items; 0 for none.</summary>
    public static int MultiThrowOdds(int level) => level switch
    {
        < FirstMultiThrowLevel => 0,
        < 10 => 15,
        < 15 => 10,
        _ => 5,
    };

    /// <summary>The first layout on level 1, so the first street reads the same every time; any other level draws one.</summary>
    public PeopleClusterInfo GetClusterInfo()
    {
        if (clusterInfos.Length == 0)
        {
            Engine.Diagnostics.Log.Warning("[PeopleController] No cluster layouts in the scene.");
            return null!;
        }
        return GameController.GetCurrentLevelIndex() == 1 ? clusterInfos[0] : clusterInfos[Rng.Range(0, clusterInfos.Length)];
    }

    /// <summary>A person for member <paramref name="index"/> of a cluster of <paramref name="info"/>'s kind.</summary>
    public SceneObject GetPeople(PeopleClusterInfo info, int index)
    {
        var pool = info.type switch
        {
            0 => peopleSinglePool,
            1 => peopleGossipPool,
            _ => index == 0 ? peopleDancePool : peopleCheersPool,
        };
        if (pool == null || pool.templates.Length == 0)
        {
            Engine.Diagnostics.Log.Warning($"[PeopleController] No people for a cluster of kind {info.type}.");
            return null!;
        }
        return pool.PoolRandomly();
    }
}
