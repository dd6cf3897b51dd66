using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Run;

namespace Stampede.Game.Street.PickUps;

/// <summary>
/// Lays one coin where it stands when its piece is laid. Its coins belong to no floor slot: the floor's recycling
/// leaves them alone, and they go back to the pool when the bull takes them.
/// </summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class CoinSpawner : Component
{
    protected override void OnEnable()
    {
        var hub = Controller.self;
        if (hub == null || hub.gameController == null || hub.gameController.coinPool == null)
        {
            Log.Warning($"[CoinSpawner] '{Name}' has no coin pool to take from; no coin laid.");
            return;
        }
        var coin = hub.gameController.GetCoin();
        coin.Transform.Position = Transform.Position;
        coin.Transform.Rotation = Transform.Rotation;
        coin.Transform.LocalScale = Vector3.One;
        coin.SetActive(true);
    }
}
