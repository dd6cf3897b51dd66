using Stampede.Engine.Physics;

namespace Stampede.Game.Core;

/// <summary>Registers ignored layer pairs with the physics world of the running engine.</summary>
public static class PhysicsLayers
{
    public static void Ignore(int a, int b) => Physics.IgnoreLayerCollision(a, b);
}
