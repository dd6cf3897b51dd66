using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.People;

/// <summary>
/// Owns what people throw or plant at the bull and the pools people, throwing people, rockets and vehicles come from;
/// decides whether people attack, plant bombs or throw several items; chooses the clusters people stand in.
/// </summary>
public sealed partial class PeopleController : Component
{
    /// <summary>The scene's people controller, read through the hub at the moment of use; null while there is none.</summary>
    public static PeopleController? Live
    {
        get
        {
            var hub = Controller.self;
            return hub != null && hub.peopleController != null ? hub.peopleController : null;
        }
    }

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

    /// <summary>Takes the fallen people's ragdolls out of the physics once they lie still.</summary>
    public RagdollSettling ragdollSettling = null!;

    /// <summary>How many pools the street's people come from; <see cref="PersonPool"/> walks them without a list.</summary>
    public const int PersonPoolCount = 6;

    /// <summary>
    /// Every pooled pedestrian listens for the bull's death while it is out, so the listeners have room for all of
    /// them from the start, the pools having been filled by now (the bench's crowd included).
    /// </summary>
    protected override void Start()
    {
        var pedestrians = 0;
        for (var i = 0; i < PersonPoolCount; i++)
            if (PersonPool(i) is { } pool && pool.list is { } copies)
                foreach (var copy in copies)
                    if (copy != null && copy.GetComponent<PeopleView>() != null) pedestrians++;
        Bull.PlayerView.ReserveDeadListeners(pedestrians);
    }

    /// <summary>Pool <paramref name="index"/> (0 to <see cref="PersonPoolCount"/> − 1) of those people come from; empty when unset.</summary>
    public ObjectPool? PersonPool(int index) => index switch
    {
        0 => peopleSinglePool,
        1 => peopleGossipPool,
        2 => peopleDancePool,
        3 => peopleCheersPool,
        4 => peoplePool,
        5 => peopleThrowablePool,
        _ => null,
    };
}
