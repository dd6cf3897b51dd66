using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Navigation;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.People;

/// <summary>
/// A pedestrian: stands, flees from the charging bull, turns to stare, walks back when the bull has gone, screams,
/// throws when set to throw mode, celebrates when the bull dies, and falls as a ragdoll when hit.
/// </summary>
public sealed partial class PeopleView : Component
{
    public Animator anim = null!;
    public float health = 100f;
    public bool dead;
    public NavMeshAgent agent = null!;
    public float minDistance = 10f;
    public float minDistanceToGetCloser = 5f;
    public float speed = 10f;
    public float closingSpeed = 10f;
    public int runningAnim;
    public int staringAnim;
    public int victoryAnim;
    public Vector3 targetDestination;
    public float distance;
    public bool attacked;
    public bool staring;
    public bool idle = true;
    public MeshRenderer renderer = null!;
    public SceneObject[] meshes = [];
    public SceneObject currentMesh = null!;
    public AnimatorController animController = null!;
    public bool ignoreSetupController;
    public CharacterMeshView characterMeshView = null!;
    public Transform throwableItem = null!;
    public bool attacking;
    public float screamDt = 1f;
    public bool isToScream;
    public bool isToPlantBomb;
    public float plantBombDt;
    public float forwardHitSpeed = 250f;
    public float upHitSpeed = 250f;
    public bool setThrowMode;
    public bool d;

    /// <summary>
    /// Where the mesh variants are kept between wearers, shared by every pedestrian; empty, each reset makes a new copy
    /// and destroys the old one. Pooled, a street full of people changes clothes without building a mesh each time.
    /// </summary>
    public ObjectPool meshPool = null!;
}
