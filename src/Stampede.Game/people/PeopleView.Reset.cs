using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Bull;

namespace Stampede.Game.People;

/// <summary>How a pedestrian comes back from its pool: a fresh mesh variant, its animator and the idle state.</summary>
public sealed partial class PeopleView
{
    public const string RunningParameter = "running";
    public const string StaringParameter = "staring";
    public const string VictoryParameter = "victory";
    public const string BodyChildName = "body";

    /// <summary>The "staring" value of the attack loop; the staring variants are 1 to <see cref="StaringVariants"/>.</summary>
    public const int AttackLoop = 10;
    public const int StaringVariants = 7;
    public const int VictoryVariants = 4;

    /// <summary>Speed changes must take effect at once: the destination is issued again every frame.</summary>
    public const float AgentAcceleration = 5e9f;

    /// <summary>Made once, so a person coming and going from its pool subscribes without allocating.</summary>
    // Made with the copy (at load, for the pools), not on its first enable in play.
    [NotCopied] private readonly Action _onPlayerDead;

    public PeopleView() => _onPlayerDead = OnPlayerDead;

    protected override void OnEnable()
    {
        PlayerView.OnDead += _onPlayerDead;
        ResetPeople();
    }

    protected override void OnDisable() => PlayerView.OnDead -= _onPlayerDead;

    protected override void Start()
    {
        CacheParameterHashes();
        if (agent != null) agent.Acceleration = AgentAcceleration;
        ResetPeople();
    }

    private void CacheParameterHashes()
    {
        runningAnim = Animator.StringToHash(RunningParameter);
        staringAnim = Animator.StringToHash(StaringParameter);
        victoryAnim = Animator.StringToHash(VictoryParameter);
    }

    public void ResetPeople()
    {
        // The enable before the first frame resets too; its animator calls need the hashes already.
        if (runningAnim == 0) CacheParameterHashes();
        if (currentMesh != null) ReleaseMesh(currentMesh);
        currentMesh = null!;
        BuildMesh();

        SetRunning(false);
        if (agent != null)
        {
            agent.Enabled = false;
            agent.Speed = speed;
        }
        staring = false;
        idle = true;
        attacked = false;
        attacking = false;
        dead = false;

        if (!setThrowMode) return;
        attacked = true;
        staring = true;
        attacking = true;
        idle = false;
        if (anim != null) anim.SetInteger(staringAnim, AttackLoop);
    }

    private void BuildMesh()
    {
        if (meshes.Length == 0)
        {
            Log.Error($"[PeopleView] '{Name}' has no mesh variants; it stands invisible.");
            return;
        }
        var drawn = Rng.Range(0, meshes.Length);
        var template = meshes[drawn];
        if (template == null)
        {
            Log.Error($"[PeopleView] '{Name}' has an empty mesh variant.");
            return;
        }
        currentMesh = TakeMesh(drawn);
        var t = currentMesh.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;

        characterMeshView = currentMesh.GetComponentInChildren<CharacterMeshView>(includeInactive: true)!;
        var relay = currentMesh.GetComponent<PeopleAnimationEvent>() ?? currentMesh.AddComponent<PeopleAnimationEvent>();
        relay.PeopleView = this;
        var body = t.Find(BodyChildName) ?? t.FindDeep(BodyChildName);
        renderer = body != null ? body.SceneObject.GetComponent<MeshRenderer>()! : null!;
        anim = currentMesh.GetComponent<Animator>() ?? currentMesh.GetComponentInChildren<Animator>(includeInactive: true)!;

        if (anim == null) return;
        if (ignoreSetupController)
        {
            var setup = GetComponent<PeopleAnimControllerSetup>();
            if (setup == null) return; // the mesh keeps the controller it came with
            setup.anim = anim;
            setup.SetController();
        }
        else if (animController != null)
        {
            anim.Controller = animController;
        }
    }

    /// <summary>
    /// A copy of the drawn variant for this person: from <see cref="meshPool"/> when there is one (stood up in its built
    /// pose), otherwise a new copy. When every copy of the drawn variant is out on the street, the next of this
    /// person's variants with a free copy stands in, so a crowded street does not build meshes mid-run; only when all
    /// are out is a new one made.
    /// </summary>
    private SceneObject TakeMesh(int drawn)
    {
        var template = meshes[drawn];
        if (meshPool == null) return Instantiate(template, Transform);
        SceneObject? mesh = null;
        for (var step = 0; step < meshes.Length && mesh == null; step++)
        {
            var candidate = meshes[(drawn + step) % meshes.Length];
            if (candidate != null && meshPool.TryTakeFree(candidate, out var free)) mesh = free;
        }
        mesh ??= meshPool.Create(template);
        mesh.Transform.SetParent(Transform, false);
        var pose = mesh.GetComponent<MeshPose>();
        if (pose != null) pose.Restore();
        mesh.SetActive(true);
        return mesh;
    }

    /// <summary>The mesh goes back to <see cref="meshPool"/> for the next person who draws its look; without one, it is destroyed.</summary>
    private void ReleaseMesh(SceneObject mesh)
    {
        if (meshPool == null)
        {
            Destroy(mesh);
            return;
        }
        mesh.SetActive(false);
        mesh.Transform.SetParent(meshPool.Transform, false);
    }

    private void SetRunning(bool running)
    {
        if (anim != null) anim.SetBool(runningAnim, running);
    }
}
