using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.Street.PickUps;

/// <summary>
/// The coins laid on a street piece. A taken coin flies off and switches itself off; when the pooled piece is laid
/// again its coins come back where they were.
/// </summary>
public sealed class PieceCoins : Component
{
    public SceneObject[] coins = [];
    public Vector3[] localPositions = [];

    protected override void OnEnable()
    {
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin == null) continue;
            if (i < localPositions.Length) coin.Transform.LocalPosition = localPositions[i];
            coin.SetActive(true);
        }
    }

    internal void Add(SceneObject coin)
    {
        coins = [.. coins, coin];
        localPositions = [.. localPositions, coin.Transform.LocalPosition];
    }
}
