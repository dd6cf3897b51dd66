using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.Kit;

/// <summary>Adds collision volumes to content objects.</summary>
internal static class Colliders
{
    public static BoxCollider Box(SceneObject target, Vector3 center, Vector3 size, bool trigger)
    {
        var box = target.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(SceneObject target, Vector3 center, float radius, bool trigger)
    {
        var sphere = target.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = center;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>The bull's rigid body: moved by steering, stopped by walls, never tipped over; still until play begins.</summary>
    public static Rigidbody Body(SceneObject target)
    {
        var body = target.AddComponent<Rigidbody>();
        body.Mass = 400f;
        body.FreezeRotation = true;
        body.UseGravity = true;
        body.IsKinematic = true;
        return body;
    }
}
