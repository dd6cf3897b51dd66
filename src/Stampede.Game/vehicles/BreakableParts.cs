using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Vehicles;

/// <summary>
/// The pieces a vehicle or stand breaks into: each its own merged mesh round its own centre, with a solid box on the
/// debris layer and a body that stays kinematic (riding along with its vehicle) until the vehicle breaks.
/// </summary>
internal static class BreakableParts
{
    /// <summary>How far a vehicle's contact volume reaches past its parts: the bull meets it a step before it could hit a part.</summary>
    public const float ContactMargin = 0.7f;

    public static Rigidbody Add(SceneObject vehicle, string name, Material material, Vector3 position, Vector3 boxSize, float mass, Action<MeshBuilder> build)
    {
        var part = ModelKit.Part(vehicle, name, ModelKit.Build(vehicle.Name + "_" + name, build), material, position);
        part.Layer = LAYERS.Debris;
        var body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        Colliders.Box(part, Vector3.Zero, boxSize, trigger: false);
        return body;
    }

    /// <summary>The trigger the bull's body meets: the footprint of the parts grown by <see cref="ContactMargin"/>.</summary>
    public static void ContactVolume(SceneObject vehicle, Vector3 center, Vector3 size) =>
        Colliders.Box(vehicle, center, size + new Vector3(2f * ContactMargin, 0f, 2f * ContactMargin), trigger: true);
}
