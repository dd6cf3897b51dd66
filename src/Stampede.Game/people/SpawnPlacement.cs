using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>How the spawners place what they make: the hub's people controller, pooled people.</summary>
internal static class SpawnPlacement
{
    /// <summary>The people controller of the running scene, or null (with a log line naming the spawner) outside one.</summary>
    public static PeopleController? People(Component spawner)
    {
        var hub = Controller.self;
        if (hub != null && hub.peopleController != null) return hub.peopleController;
        Log.Warning($"[{spawner.GetType().Name}] '{spawner.Name}' has no people controller to spawn from; nothing placed.");
        return null;
    }

    public static GameController? Game(Component spawner)
    {
        var hub = Controller.self;
        if (hub != null && hub.gameController != null) return hub.gameController;
        Log.Warning($"[{spawner.GetType().Name}] '{spawner.Name}' has no game controller; nothing placed.");
        return null;
    }

    /// <summary>A pooled person at <paramref name="at"/>, facing a random way, full size, still switched off.</summary>
    public static SceneObject? Person(ObjectPool? pool, Transform at, Component spawner, Transform? parent = null)
    {
        if (pool == null || pool.templates.Length == 0)
        {
            Log.Warning($"[{spawner.GetType().Name}] '{spawner.Name}' has no people to spawn; nothing placed.");
            return null;
        }
        var person = pool.PoolRandomly();
        // A free thrower may be one that last rode a vehicle still standing; placed on its own, it must not stay a
        // child of that vehicle, to be carried off or removed with it.
        person.Transform.SetParent(parent != null ? parent : pool.Transform, true);
        person.Transform.Position = at.Position;
        person.Transform.Rotation = Rotation.Euler(0f, Rng.Range(0, 360), 0f);
        person.Transform.LocalScale = Vector3.One;
        return person;
    }
}
