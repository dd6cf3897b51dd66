using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.Content;

/// <summary>Adds collision volumes to content objects.</summary>
internal static class Colliders
{
    public static void Box(SceneObject target, Vector3 center, Vector3 size, bool trigger)
    {
    }

    /// <summary>The bull's rigid body: moved by steering, stopped by walls, never tipped over.</summary>
    public static void Body(SceneObject target)
    {
    }

    public static void Sphere(SceneObject target, Vector3 center, float radius, bool trigger)
    {
    }
}
