using Stampede.Engine.Core;

namespace Stampede.Game.Hazards;

/// <summary>
/// The templates of everything people throw, plant and fire at the bull, and the effects they leave, for the scene
/// builder to put into the people controller's pools and fields (and the rocket-hit burst into the player controller).
/// </summary>
/// <param name="Stones">Two stone variants: <c>StoneView</c> on <c>LAYERS.Throwable</c>.</param>
/// <param name="FireBottle">The fire bottle (<c>MoltovView</c>); its landing takes a <paramref name="FirePatch"/>.</param>
/// <param name="Bomb">The thrown bomb (<c>BombView</c>), round and black with a lit fuse.</param>
/// <param name="PlantedBomb">The planted bomb (<c>PlantableBombView</c>) with a blinking light: the plantable pool.</param>
/// <param name="FirePatch">Flames on the ground (<c>MoltovParticleView</c>) that go back to their pool after about 3 s: the first template of the explosive-effect pool.</param>
/// <param name="Rocket">The rocket (<c>RocketView</c>) with its smoke trail: the first template of the rocket pool.</param>
/// <param name="BombExplosion">The blast of a thrown bomb, instantiated per explosion; it removes itself.</param>
/// <param name="PlantedBombExplosion">The bigger blast of a planted bomb; it removes itself.</param>
/// <param name="RocketHitBurst">The burst where a rocket hits the bull; it removes itself.</param>
internal sealed record HazardTemplates(
    SceneObject[] Stones,
    SceneObject FireBottle,
    SceneObject Bomb,
    SceneObject PlantedBomb,
    SceneObject FirePatch,
    SceneObject Rocket,
    SceneObject BombExplosion,
    SceneObject PlantedBombExplosion,
    SceneObject RocketHitBurst)
{
    /// <summary>Every throwable, for the throwable pool: the stones, the fire bottle and the bomb.</summary>
    public SceneObject[] Throwables => [.. Stones, FireBottle, Bomb];
}
