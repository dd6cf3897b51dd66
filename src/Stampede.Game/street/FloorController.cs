/*
 * Swaps the floor piece a slot carries once that slot has settled at a new place. The static slot
 * event leads to UpdateFloor, which gets a pooled piece from GetFloorTemplate, its choice limited
 * by TemplatesForLevel. The subscription lasts from Start to OnDestroy.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>Puts a level-dependent floor piece on every slot of the endless floor that announces itself.</summary>
public sealed class FloorController : Component
{
    public ObjectPool floorPool = null!;

    private Action<InfinityView>? _handler;

    protected override void Start()
    {
        _handler = UpdateFloor;
        InfinityView.OnChange += _handler;
    }

    protected override void OnDestroy()
    {
        // The event is static, so without this it would keep calling the destroyed controller.
        if (_handler is not null) InfinityView.OnChange -= _handler;
    }

    public void UpdateFloor(InfinityView slot)
    {
        if (slot.attachedFloor != null) slot.attachedFloor.SetActive(false);
        var floor = GetFloorTemplate();
        slot.attachedFloor = floor;
        floor.Transform.Position = slot.Transform.Position;
        floor.Transform.LocalScale = Vector3.One;
        floor.Transform.LocalRotation = Quaternion.Identity;
        // Switched on last, because FloorView places its people and coins from its transform as it
        // is enabled.
        floor.SetActive(true);
    }

    public SceneObject GetFloorTemplate()
    {
        var k = TemplatesForLevel(GameController.GetCurrentLevelIndex(), floorPool.templates.Length);
        if (k == 1) return floorPool.PoolFirstTemplate();
        if (k >= floorPool.templates.Length) return floorPool.PoolRandomly();
        return floorPool.Pool(Rng.Range(0, k));
    }

    /// <summary>How many of the first floor templates level <paramref name="level"/> draws from: the street fills up level by level.</summary>
    public static int TemplatesForLevel(int level, int templateCount)
    {
        // With eight templates, level 3 gives 4, so indices 0 to 3 are drawn; level 7 gives all
        // eight.
        var k = level switch
        {
            1 => 1,
            2 => 2,
            3 => 4,
            4 => 5,
            5 => 6,
            6 => 7,
            _ => templateCount,
        };
        // The inner Max stops Clamp from throwing when there are no templates.
        return Math.Clamp(k, 1, Math.Max(1, templateCount));
    }
}
