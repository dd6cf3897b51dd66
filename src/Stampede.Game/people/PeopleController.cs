using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.World;

namespace Stampede.Game.People;

/// <summary>
/// Owns what people throw or plant at the bull and the pools people, throwing people, rockets and vehicles come from;
/// decides whether people attack, plant bombs or throw several items; chooses the clusters people stand in.
/// </summary>
public sealed partial class PeopleController : Component
{
    public ObjectPool throwablePool = null!;
    public ObjectPool peopleThrowablePool = null!;
    public ObjectPool plantablePool = null!;
    public ObjectPool explosiveEffectPool = null!;
    public float throwDuration = 1f;
    public SceneObject explosiveParticle = null!;
    public SceneObject plantableExplosionParticle = null!;
    public PeopleClusterInfo[] clusterInfos = [];
    public ObjectPool peopleSinglePool = null!;
    public ObjectPool peopleGossipPool = null!;
    public ObjectPool peopleDancePool = null!;
    public ObjectPool peopleCheersPool = null!;
    public ObjectPool peoplePool = null!;
    public ObjectPool rpgPool = null!;
    public Vector3 bombOffset = new(0f, 0.27f, 0f);
    public SceneObject carTemplate = null!;
    public SceneObject[] carStandTemplates = [];
}
