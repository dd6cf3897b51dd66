using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Game.Bull;
using Stampede.Game.Run;

namespace Stampede.Game.Hazards;

/// <summary>A thrown stone: it hurts the bull it touches while armed, that is while it flies.</summary>
public sealed class StoneView : Component, ITriggerHandler
{
    public const int Damage = 5;

    public bool IsToHit;

    public void OnTriggerEnter(Collider other) => HandleContact(other.Layer);

    /// <summary>Each new touch of the bull's body while armed hurts again; the stone flies on.</summary>
    public void HandleContact(int layer)
    {
        if (layer != LAYERS.PlayerBody || !IsToHit) return;
        var bull = BullSight.View;
        if (bull != null) bull.DecreaseLife(Damage);
    }
}
