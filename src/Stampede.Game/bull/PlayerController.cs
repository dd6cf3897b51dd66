using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Physics;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Platform.Options;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>The player's side of the scene hub: the bull, its input, its character models and the hit feedback.</summary>
public sealed class PlayerController : Component
{
    public const float BombRadius = 3.5f;
    public const int BombDamage = 10;

    public ObjectPool coinPopUpPool = null!;
    public SceneObject rpgHitParticleTemplate = null!;
    public VirtualJoystick virtualJoystick = null!;
    public PlayerView playerView = null!;
    public PlayerMovement playerMovement = null!;
    public Transform playerTransform = null!;
    public Canvas targetIndicatorCanvas = null!;
    public ObjectPool bamPool = null!;
    public Vector3 bamOffset = new(0f, 1f, 0f);
    public bool hitting;
    public SceneObject[] playerTemplates = [];

    /// <summary>The character model called <paramref name="name"/>, or null when the scene has none of that name.</summary>
    public SceneObject? FindTemplate(string name)
    {
        foreach (var template in playerTemplates)
            if (template != null && template.Name == name) return template;
        return null;
    }
    public SceneObject[] stickTemplates = [];
    public float preExtraStep = 15f;
    public ParticleSystem boostParticle = null!;
    public Image hitEffect = null!;

    /// <summary>The thin glow round the screen's edges that stands for the flash when the player asks for fewer flashes.</summary>
    public CanvasGroup hitEdgeGlow = null!;

    /// <summary>The flash's current alpha, 0 when it is not showing.</summary>
    public float hitEffectAlpha;

    protected override void Start()
    {
        Physics.IgnoreLayerCollision(LAYERS.PlayerBody, LAYERS.PeopleBody);
        Physics.IgnoreLayerCollision(LAYERS.PlayerBody, LAYERS.PeopleIgnored);
        Physics.IgnoreLayerCollision(LAYERS.PeopleBody, LAYERS.PeopleIgnored);
    }

    public void CheckToDecreaseLife(Vector3 pos)
    {
        if (Vector3.Distance(playerTransform.Position, pos) <= BombRadius) playerView.DecreaseLife(BombDamage);
    }

    public void ShowHitEffect()
    {
        var flash = _flash ??= new HitFlash(this);
        if (!IsActiveAndEnabled)
        {
            RunTask(flash); // refused with its warning, as any task of a switched-off component
            return;
        }
        // A flash stopped with the controller (switched off mid-way) is no longer the scheduler's.
        if (flash.Running && !_flashTaskLive) flash.Forget();
        if (!flash.Restart()) return;
        _flashTaskLive = true;
        RunTask(flash);
    }

    [NotCopied] private HitFlash? _flash;
    [NotCopied] private bool _flashTaskLive;

    protected override void OnDisable()
    {
        // Switching off stops the controller's tasks, the flash's with them.
        _flashTaskLive = false;
    }

    /// <summary>The flash at full strength, on the screen or round its edges as the player chose.</summary>
    internal void BeginFlash()
    {
        var reduced = PlayerOptions.ReducedFlashes;
        if (hitEffect != null) hitEffect.SceneObject.SetActive(!reduced);
        if (hitEdgeGlow != null) hitEdgeGlow.SceneObject.SetActive(reduced);
        SetFlash(1f);
    }

    internal void EndFlash()
    {
        _flashTaskLive = false;
        SetFlash(0f);
        if (hitEffect != null) hitEffect.SceneObject.SetActive(false);
        if (hitEdgeGlow != null) hitEdgeGlow.SceneObject.SetActive(false);
    }

    internal void SetFlash(float alpha)
    {
        hitEffectAlpha = alpha;
        if (hitEffect != null) hitEffect.Color = hitEffect.Color.WithAlpha(alpha);
        if (hitEdgeGlow != null) hitEdgeGlow.Alpha = alpha;
    }

    public void ShowBam(Transform t)
    {
        if (bamPool == null || bamPool.templates.Length == 0) return;
        var bam = bamPool.PoolRandomly();
        bam.Transform.Position = t.Position + bamOffset;
        bam.Transform.Rotation = Quaternion.Identity;
        bam.SetActive(true);
    }
}
