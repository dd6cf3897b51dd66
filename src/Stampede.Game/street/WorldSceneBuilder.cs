using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Street.PickUps;

namespace Stampede.Game.Street;

/// <summary>
/// The world's part of the game scene: the light and air of the street, the platform chain with the environments'
/// pools and the first piece, and the endless floor around the bull.
/// </summary>
internal static class WorldSceneBuilder
{
    /// <summary>The endless floor is a 3 × 3 block of slots.</summary>
    private const int InfinityFloorRows = 3;
    private const int InfinityFloorSlots = InfinityFloorRows * InfinityFloorRows;

    /// <summary>Street-piece variants per kind and environment: more variety, more memory.</summary>
    public const int PiecesPerKind = 1;

    public static WorldPart Build(WorldMaterials materials, PickUpBuilder pickUps, StreetSpawns spawns, SceneObject bull)
    {
        WorldPart built = null!;
        foreach (var _ in BuildInSteps(materials, pickUps, spawns, bull, world => built = world))
        {
        }
        return built;
    }

    /// <summary>The same part a street piece a step, for a scene built while another runs.</summary>
    public static IEnumerable BuildInSteps(WorldMaterials materials, PickUpBuilder pickUps, StreetSpawns spawns, SceneObject bull,
        Action<WorldPart> built)
    {
        SetLook();
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalEulerAngles = new Vector3(52f, -35f, 0f);

        var streets = new StreetPieceBuilder(materials, pickUps, spawns);
        var platforms = new SceneObject("PlatformController").AddComponent<PlatformController>();
        platforms.minPlatform = 6;
        var environments = new EnvironmentProperty[2];
        foreach (var step in EnvironmentBuilder.BuildInSteps(streets, StreetStyles.Day, PiecesPerKind, day => environments[0] = day)) yield return step;
        foreach (var step in EnvironmentBuilder.BuildInSteps(streets, StreetStyles.Dusk, PiecesPerKind, dusk => environments[1] = dusk)) yield return step;
        platforms.platformPool = environments[0].pool;
        // Each look has its own first piece; the run reset lays the one of the environment it draws.
        environments[0].startPiece = BuildStartPiece(streets, StreetStyles.Day);
        yield return null;
        environments[1].startPiece = BuildStartPiece(streets, StreetStyles.Dusk);
        yield return null;
        platforms.lastPlatform = environments[0].startPiece!;
        platforms.startPiece = platforms.lastPlatform;

        var floorObject = new SceneObject("FloorController");
        var floor = floorObject.AddComponent<FloorController>();
        var floorPool = floorObject.AddComponent<ObjectPool>();
        floorPool.templates = new FloorPieceBuilder(materials).BuildAll();
        // Any one tile may lie on all nine slots at once (level 1 draws only the first), and a slot gives its old tile
        // back before it takes the next: nine copies of each mean the pool never grows, and never allocates, in play.
        floorPool.noOfPreloadObjects = InfinityFloorSlots;
        floor.floorPool = floorPool;
        BuildFloorSlots(bull);
        var bullView = bull.GetComponent<Bull.PlayerView>();
        var topSpeed = bullView != null ? bullView.beastSpeed + bullView.incrementBeastSpeed : 0f;
        var capacity = StreetCapacityCount.Of(platforms, environments, floorPool, InfinityFloorRows, topSpeed);
        built(new WorldPart(platforms, floor, environments, capacity));
    }

    private static void SetLook()
    {
        var look = RenderSettings.Active;
        look.AmbientColor = Palette.Ambient;
        look.FogEnabled = true;
        look.FogMode = FogMode.Linear;
        look.FogStart = 70f;
        look.FogEnd = 230f;
        look.FogColor = StreetStyles.Day.Sky;
    }

    private static PlatformView BuildStartPiece(StreetPieceBuilder streets, StreetStyle style)
    {
        var first = EngineObject.Instantiate(streets.Build(style, StreetPieceKind.Start, 0));
        first.Name = "FirstPlatform_" + style.Name;
        first.SetActive(false);
        return first.GetComponent<PlatformView>()!;
    }

    /// <summary>Nine slots centred on the bull: the middle slot's centre line runs along the street.</summary>
    private static void BuildFloorSlots(SceneObject bull)
    {
        var floorObject = new SceneObject("InfinityFloor");
        var floor = floorObject.AddComponent<InfinityFloor>();
        floor.PlayerObject = bull;
        floor.size = FloorPieceBuilder.Size;
        var slots = new InfinityView[InfinityFloorSlots];
        var half = FloorPieceBuilder.Size * 0.5f;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = ModelKit.Child(floorObject, "Slot" + i);
            slots[i] = slot.AddComponent<InfinityView>();
        }
        // The middle slot starts under the bull; its neighbours are laid out on the first frame.
        slots[4].Transform.Position = new Vector3(-half, 0f, bull.Transform.Position.Z - half);
        floor.floorViews = slots;
    }
}

/// <summary>The platform chain, the floor and the environments, for the hub and the level rules.</summary>
/// <param name="Capacity">The most people and moving cars the street can have out at once, for their pools.</param>
internal sealed record WorldPart(PlatformController Platforms, FloorController Floor, EnvironmentProperty[] Environments,
    StreetCapacity Capacity) : IScenePart
{
    public void Connect(RunCore core)
    {
        core.Hub.platformController = Platforms;
        core.Hub.floorController = Floor;
        Platforms.environments = Environments;
    }
}
