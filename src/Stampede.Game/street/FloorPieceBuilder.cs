using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>
/// The ground of the endless floor: square tiles under and around the street, from a plain lawn on the first level to
/// parks, plazas, car parks and ponds later on. Their people points line the pavements; their coin points sit on the
/// street's centre line.
/// </summary>
internal sealed class FloorPieceBuilder
{
    /// <summary>Slot size: three slots reach past the fog, so the ground never ends in sight.</summary>
    public const float Size = 80f;

    /// <summary>Below the street's surface, so the road never fights the ground for the same pixels.</summary>
    public const float GroundY = -0.35f;

    private const float Half = Size * 0.5f;

    /// <summary>Scenery keeps this far from the street's centre, behind the buildings.</summary>
    private const float ClearHalfWidth = 26f;

    /// <summary>The length of a cluster of scenery along the tile: shorter hides less at once, longer draws less often.</summary>
    private const float ClusterLength = 20f;

    private readonly WorldMaterials _materials;

    public FloorPieceBuilder(WorldMaterials materials) => _materials = materials;

    /// <summary>The tiles of <see cref="FloorTiles.All"/>, in its order.</summary>
    public SceneObject[] BuildAll() => Array.ConvertAll(FloorTiles.All, Build);

    private SceneObject Build(FloorTile tile)
    {
        var name = tile.Name;
        var random = new RandomSource(1000 + tile.Seed);
        var root = SceneObject.CreateTemplate(name);
        var floor = root.AddComponent<FloorView>();

        var b = new MeshBuilder(8192);
        b.Box(new Vector3(Size, 0.4f, Size), Place.At(Half, GroundY - 0.2f, Half), tile.Ground);
        // A darker border shows the tiles' rhythm from above without drawing attention.
        b.Box(new Vector3(Size, 0.02f, 0.6f), Place.At(Half, GroundY + 0.01f, 0.3f), Color.Lerp(tile.Ground, Palette.Black, 0.15f));
        if (tile.Pond) b.Cylinder(9f, 0.1f, Place.At(Half + 33f, GroundY + 0.03f, Half), Palette.PondWater, segments: 16);

        ModelKit.Part(root, "Ground", b.ToMesh(name), _materials.World);
        BuildScenery(root, tile, random);
        Colliders.Box(root, new Vector3(Half, GroundY - 0.5f, Half), new Vector3(Size, 1f, Size), trigger: false);

        floor.centreLineX = Half;
        var people = new List<Transform>();
        for (var z = 8f; z < Size; z += 16f)
        {
            // On both pavements, and every other point on the road itself, where the bull can run into them.
            people.Add(ModelKit.Child(root, "People", new Vector3(Half - 8f, 0f, z)).Transform);
            people.Add(ModelKit.Child(root, "People", new Vector3(Half + 8f, 0f, z + 8f)).Transform);
            people.Add(ModelKit.Child(root, "People", new Vector3(Half + (z % 32f < 16f ? 2.5f : -2.5f), 0f, z + 4f)).Transform);
        }
        floor.peoplePoints = people.ToArray();

        var coins = new List<Transform>();
        if (tile.Coins)
            for (var z = 20f; z < Size; z += 20f) coins.Add(ModelKit.Child(root, "Coin", new Vector3(Half, 0.2f, z)).Transform);
        floor.coinPoints = coins.ToArray();
        return root;
    }

    /// <summary>
    /// Trees and blocks beside the tile's centre line, merged in clusters of <see cref="ClusterLength"/> along each side,
    /// so that a cluster the street happens to cross can switch itself off (<see cref="FloorScenery"/>).
    /// </summary>
    private void BuildScenery(SceneObject root, FloorTile tile, RandomSource random)
    {
        var clusterCount = 2 * (int)MathF.Ceiling(Size / ClusterLength);
        var builders = new MeshBuilder?[clusterCount];
        var positions = new List<Vector3>();
        var radii = new List<float>();
        var owners = new List<int>();
        MeshBuilder Add(float x, float z, float radius)
        {
            var cluster = (x < Half ? 0 : clusterCount / 2) + Math.Min((int)(z / ClusterLength), clusterCount / 2 - 1);
            positions.Add(new Vector3(x, 0f, z));
            radii.Add(radius);
            owners.Add(cluster);
            return builders[cluster] ??= new MeshBuilder(2048);
        }

        for (var i = 0; i < tile.Trees; i++)
        {
            var (x, z) = Outside(random);
            var s = random.Range(0.9f, 1.6f);
            var b = Add(x, z, 1.6f * s);
            b.Cylinder(0.25f * s, 2.4f * s, Place.At(x, GroundY + 1.2f * s, z), Palette.Trunk);
            b.Sphere(1.6f * s, Place.At(x, GroundY + 3.2f * s, z), random.Value() < 0.5f ? Palette.Leaf : Palette.LeafDark);
        }
        for (var i = 0; i < tile.Blocks; i++)
        {
            var (x, z) = Outside(random);
            var h = random.Range(1.2f, 6f);
            var colour = Palette.DayFacades[random.Range(0, Palette.DayFacades.Length)];
            var size = new Vector3(random.Range(2f, 5f), h, random.Range(2f, 5f));
            Add(x, z, new Vector2(size.X, size.Z).Length() * 0.5f).Box(size, Place.At(x, GroundY + h * 0.5f, z), colour);
        }
        if (positions.Count == 0) return;

        var scenery = root.AddComponent<FloorScenery>();
        scenery.clearance = StreetGeometry.FacadeLine + 0.5f;
        var clusters = new List<SceneObject>();
        var clusterIndex = new int[clusterCount];
        for (var i = 0; i < clusterCount; i++)
        {
            if (builders[i] is not { } b) continue;
            clusterIndex[i] = clusters.Count;
            clusters.Add(ModelKit.Part(root, "Scenery" + i, b.ToMesh($"{tile.Name}_Scenery{i}"), _materials.World));
        }
        scenery.clusters = clusters.ToArray();
        scenery.itemPositions = positions.ToArray();
        scenery.itemRadii = radii.ToArray();
        scenery.itemClusters = owners.ConvertAll(owner => clusterIndex[owner]).ToArray();
    }

    private static (float X, float Z) Outside(RandomSource random)
    {
        var side = random.Value() < 0.5f ? -1f : 1f;
        return (Half + side * random.Range(ClearHalfWidth, Half - 2f), random.Range(2f, Size - 2f));
    }
}
