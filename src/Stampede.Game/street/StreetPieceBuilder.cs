/*
 * Turns a style, kind and variant into one template street piece. Build works out the path first,
 * because surface, scenery, colliders, navigation and items are all placed from it. Scenery and
 * glow geometry gather in two mesh builders, and the layout's items then go to the pick-up or
 * spawn builder at points found on the path. One seeded random source runs through the whole
 * build, so the order of its draws is part of the result.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Street.PickUps;

namespace Stampede.Game.Street;

/// <summary>
/// Builds the street pieces of an environment from their <see cref="StreetPieceLayouts"/>: road, kerbs, pavements,
/// lamps, trees and buildings with windows on both sides, merged into a few meshes per piece, with the colliders that
/// keep the bull in the street, the platform trigger, the attach point of the next piece, and the piece's pick-ups.
/// </summary>
internal sealed class StreetPieceBuilder
{
    /// <summary>
    /// Shapes the coin arc only: changing it moves the coins over a ramp, not the ramp or its
    /// landing point.
    /// </summary>
    private const float PlayerJumpHeight = 3f;

    private readonly WorldMaterials _materials;
    private readonly PickUpBuilder _pickUps;
    private readonly StreetSpawns _spawns;

    public StreetPieceBuilder(WorldMaterials materials, PickUpBuilder pickUps, StreetSpawns spawns)
    {
        _materials = materials;
        _pickUps = pickUps;
        _spawns = spawns;
    }

    public SceneObject Build(StreetStyle style, StreetPieceKind kind, int variant)
    {
        var layout = StreetPieceLayouts.Of(kind);
        var segments = layout.Segments;
        var path = StreetGeometry.Path(segments, layout.TurnDegrees);
        // The same style, kind and variant give the same seed. Within one style, seeds of
        // different kinds stay apart for variants 0 to 16; variant 17 of one kind would share its
        // seed with variant 0 of the next.
        var random = new RandomSource(style.Seed * 131 + (int)kind * 17 + variant);

        var root = SceneObject.CreateTemplate($"{style.Name}_{kind}_{variant}");
        root.Layer = LAYERS.Platform;
        var view = root.AddComponent<PlatformView>();
        var (endPosition, endYaw) = path[segments];
        var next = ModelKit.Child(root, "Next", endPosition, new Vector3(0f, endYaw, 0f));
        view.nextPlatform = next.Transform;
        view.distance = endPosition;
        view.centreLine = Array.ConvertAll(path, point => point.Position);

        var scenery = new MeshBuilder(16384);
        var glow = new MeshBuilder(1024);
        StreetSurface.AddStrips(scenery, path, style);
        for (var i = 0; i < segments; i++)
        {
            var (position, segmentYaw) = path[i];
            // Path advances each segment along the heading halfway between its two ends, so the
            // scenery and colliders must use it too. A 30 degree turn over three segments gives 5,
            // 15 and 25.
            var at = ModelKit.At(position, segmentYaw + (path[i + 1].Yaw - segmentYaw) * 0.5f);
            StreetSurface.AddMarkings(scenery, at, i);
            StreetScenery.AddBuilding(scenery, at, style, random, -1);
            StreetScenery.AddBuilding(scenery, at, style, random, 1);
            // Lamps take even segments and trees odd ones, with sides running 1, -1, -1, 1 over
            // every four, so each kind alternates sides.
            if (i % 2 == 0) StreetScenery.AddLamp(scenery, glow, at, i % 4 == 0 ? 1 : -1, 5f);
            else StreetScenery.AddTree(scenery, at, i % 4 == 1 ? -1 : 1, 5f, random.Range(0.9f, 1.2f));
            StreetColliders.AddSegment(root, at);
        }
        // Must come before the scenery is turned into a mesh below, or the wall would be missing
        // from it.
        if (kind == StreetPieceKind.Finish) AddEndWall(scenery, style, path[segments]);

        ModelKit.Part(root, "Scenery", scenery.ToMesh(root.Name + "_Scenery"), _materials.World);
        ModelKit.Part(root, "Lights", glow.ToMesh(root.Name + "_Lights"), _materials.Glow);
        StreetColliders.AddPlatformTrigger(root, endPosition.Z, segments * StreetGeometry.SegmentLength);
        StreetNavigation.Add(root, path);

        for (var i = 0; i < layout.Contents.Length; i++) Lay(root, layout.Contents[i], path, random);
        return root;
    }

    /// <summary>The building that closes the street behind the finish line.</summary>
    private static void AddEndWall(MeshBuilder b, StreetStyle style, (Vector3 Position, float Yaw) end)
    {
        var at = ModelKit.At(end.Position, end.Yaw);
        b.Box(new Vector3(44f, 26f, 10f), Place.At(0f, 13f, 5f).In(at), style.Facades[0]);
        b.Box(new Vector3(44.6f, 0.6f, 10.6f), Place.At(0f, 26.3f, 5f).In(at), Palette.Roof);
        // Seven rows of seventeen windows, set just proud of the wall's front face at z = 0 so
        // they are not buried in it.
        for (var y = 4f; y < 24f; y += 3f)
            for (var x = -20f; x <= 20f; x += 2.5f)
                b.Box(new Vector3(1.3f, 1.5f, 0.12f), Place.At(x, y, -0.02f).In(at), style.Window);
    }

    /// <summary>Point on the piece's path at distance <paramref name="z"/> along it, shifted <paramref name="x"/> across.</summary>
    private static (Vector3 Position, float Yaw) PointOnPath((Vector3 Position, float Yaw)[] path, float x, float z)
    {
        // Needs a path of at least one segment. A z outside the piece stays on the first or last
        // segment and runs straight on along it. On three segments, z = 25 gives segment 2 with 5
        // left over.
        var segment = Math.Clamp((int)(z / StreetGeometry.SegmentLength), 0, path.Length - 2);
        var (start, yaw) = path[segment];
        var heading = yaw + (path[segment + 1].Yaw - yaw) * 0.5f;
        var local = new Vector3(x, 0f, z - segment * StreetGeometry.SegmentLength);
        return (start + Vector3.Transform(local, Rotation.Euler(0f, heading, 0f)), heading);
    }

    private void Lay(SceneObject root, PieceItem item, (Vector3 Position, float Yaw)[] path, RandomSource random)
    {
        switch (item)
        {
            case CoinLine line:
                // A line without its own X draws one offset for all its coins, which also shifts
                // every later draw in the piece.
                AddCoinLine(root, path, line.X ?? random.Range(-3f, 3f), line.FromZ, line.ToZ, line.Count);
                break;
            case BoostItem boost:
                _pickUps.AddBoost(root, PointOnPath(path, boost.X, boost.Z), boost.Layer);
                break;
            case StopperItem stopper:
                _pickUps.AddStopper(root, PointOnPath(path, 0f, stopper.Z));
                break;
            case FinishItem finish:
                _pickUps.AddFinishLine(root, PointOnPath(path, 0f, finish.Z));
                break;
            case RampItem jump:
                var ramp = PointOnPath(path, 0f, jump.RampZ);
                var land = PointOnPath(path, 0f, jump.LandZ);
                _pickUps.AddRamp(root, ramp, land);
                AddCoinArc(root, ramp.Position, land.Position);
                break;
            case SpawnerSpot spawner:
                _spawns.AddSpawner(root, spawner, PointOnPath(path, spawner.X, spawner.Z));
                break;
            case PropSpot prop:
                _spawns.AddProp(root, prop, PointOnPath(path, prop.X, prop.Z));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(item), item, "no way to lay this item");
        }
    }

    private void AddCoinLine(SceneObject root, (Vector3 Position, float Yaw)[] path, float x, float fromZ, float toZ, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A single coin lies at fromZ, since the spacing would divide by zero. Five coins from
            // 10 to 30 lie at 10, 15, 20, 25 and 30.
            var z = count == 1 ? fromZ : fromZ + (toZ - fromZ) * i / (count - 1);
            var (position, _) = PointOnPath(path, x, z);
            _pickUps.AddCoin(root, position + new Vector3(0f, 1.2f, 0f));
        }
    }

    private void AddCoinArc(SceneObject root, Vector3 from, Vector3 to)
    {
        // Five coins at sixths of the jump, leaving out take-off and landing.
        for (var i = 1; i < 6; i++)
        {
            var k = i / 6f;
            var point = Kit.Actions.JumpPoint(from, to, PlayerJumpHeight, k);
            _pickUps.AddCoin(root, point + new Vector3(0f, 1.5f, 0f));
        }
    }
}
