using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Street;

/// <summary>
/// A 3 × 3 block of floor slots that keeps the bull on its middle slot: when the bull crosses onto another slot the grid
/// is re-indexed and the row or column left behind wraps round to the far side.
/// Grid [x, z]: column 0 lies at −size in x, row 0 at +size in z (ahead), row 2 behind. A slot covers
/// [x, x + size] × [z, z + size] from its position.
/// </summary>
public sealed class InfinityFloor : Component
{
    public SceneObject PlayerObject = null!;
    public InfinityView[] floorViews = [];
    public float size = 60f;

    [NotCopied] public InfinityView[,] _terrainGrid = new InfinityView[3, 3];
    [NotCopied] private readonly InfinityView[,] _shifted = new InfinityView[3, 3];

    protected override void Start()
    {
        if (floorViews.Length != 9)
        {
            Log.Error($"[InfinityFloor] Needs 9 slots, has {floorViews.Length}; the floor stays where it is.");
            Enabled = false;
            return;
        }
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++) _terrainGrid[x, z] = floorViews[3 * x + z];
        LayOutNeighbours();
        for (var i = 0; i < 9; i++) floorViews[i].Check();
    }

    protected override void Update()
    {
        if (PlayerObject == null) return;
        var p = PlayerObject.Transform.Position;
        int sx = 0, sz = 0;
        var found = false;
        for (var x = 0; x < 3 && !found; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                var slot = _terrainGrid[x, z].Transform.Position;
                if (slot.X <= p.X && p.X <= slot.X + size && slot.Z <= p.Z && p.Z <= slot.Z + size)
                {
                    sx = 1 - x;
                    sz = 1 - z;
                    found = true;
                    break;
                }
            }
        }
        if (sx == 0 && sz == 0) return;

        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++) _shifted[Wrap(x + sx), Wrap(z + sz)] = _terrainGrid[x, z];
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 3; z++) _terrainGrid[x, z] = _shifted[x, z];
        LayOutNeighbours();
    }

    private static int Wrap(int i) => i < 0 ? 2 : i > 2 ? 0 : i;

    private void LayOutNeighbours()
    {
        var c = _terrainGrid[1, 1].Transform.Position;
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                if (x == 1 && z == 1) continue;
                _terrainGrid[x, z].Transform.Position = new Vector3(c.X + (x - 1) * size, c.Y, c.Z + (1 - z) * size);
            }
        }
    }

    /// <summary>The slot at grid position [x, z].</summary>
    public InfinityView SlotAt(int x, int z) => _terrainGrid[x, z];
}
