using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Vehicles;

namespace Stampede.Game.Street;

/// <summary>
/// The spawners and loose props of a street piece. Spawners act each time the piece is laid; those meant for later
/// levels sit under a <see cref="LevelGate"/> per level, which switches them on only from that level.
/// </summary>
internal sealed class StreetSpawns
{
    private readonly Dictionary<StreetProp, SceneObject> _props = new();

    /// <param name="props">The prop templates, named "Prop_" and the <see cref="StreetProp"/> they are.</param>
    public StreetSpawns(IEnumerable<SceneObject> props)
    {
        foreach (var prop in props)
            if (prop.Name.StartsWith("Prop_", StringComparison.Ordinal) && Enum.TryParse<StreetProp>(prop.Name["Prop_".Length..], out var kind))
                _props[kind] = prop;
    }

    public void AddSpawner(SceneObject piece, SpawnerSpot spot, (Vector3 Position, float Yaw) at)
    {
        var parent = spot.FromLevel > 1 ? Gate(piece, spot.FromLevel) : piece;
        var spawner = ModelKit.Child(parent, spot.Kind + "Spawner", Vector3.Zero);
        spawner.Transform.SetPositionAndRotation(at.Position, Engine.Maths.Rotation.Euler(0f, at.Yaw, 0f));
        switch (spot.Kind)
        {
            case SpawnKind.Pedestrian: spawner.AddComponent<PeopleSpawner>(); break;
            case SpawnKind.Thrower: spawner.AddComponent<PeopleThrowableSpawner>(); break;
            case SpawnKind.MovingCar: spawner.AddComponent<CarSpawnerView>(); break;
            case SpawnKind.Stand: spawner.AddComponent<CarStandSpawnerView>(); break;
            default: throw new ArgumentOutOfRangeException(nameof(spot), spot.Kind, "no spawner for this kind");
        }
    }

    public void AddProp(SceneObject piece, PropSpot spot, (Vector3 Position, float Yaw) at)
    {
        if (!_props.TryGetValue(spot.Prop, out var template))
        {
            Log.Warning($"[StreetSpawns] No template for the prop {spot.Prop}; '{piece.Name}' goes without it.");
            return;
        }
        var prop = EngineObject.Instantiate(template, at.Position, Engine.Maths.Rotation.Euler(0f, at.Yaw + spot.Yaw, 0f), piece.Transform);
        prop.Name = template.Name;
    }

    /// <summary>The piece's gate for <paramref name="level"/>, made on first use.</summary>
    private static SceneObject Gate(SceneObject piece, int level)
    {
        var name = "FromLevel" + level;
        var existing = piece.Transform.Find(name);
        if (existing != null) return existing.SceneObject;
        var gate = ModelKit.Child(piece, name, Vector3.Zero);
        gate.AddComponent<LevelGate>().fromLevel = level;
        return gate;
    }
}
