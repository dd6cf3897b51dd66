using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Feedback;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>
/// The bull: which character it shows, whether it runs, its speeds and field of view, beast mode, what its trigger
/// contacts do, its life and its death. Steering lives in <see cref="PlayerMovement"/>, the camera in <see cref="CameraController"/>.
/// </summary>
public sealed partial class PlayerView : Component
{
    public const string DefaultCharacter = "DefaultCow";
    public const string RunningBool = "Running";
    public const string AttackTrigger = "Attack";
    public const string DeadBool = "Dead";
    public const string DieBool = "Die";
    public const string VictoryTrigger = "Victory";

    /// <summary>Where the bull stands when a run begins, and where its character model is placed.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, 15f);
    public static readonly Vector3 ModelScale = new(3f, 3f, 3f);

    public float beastSpeed = 27f;
    public float incrementBeastSpeed;
    public float normalSpeed = 16f;
    public float speed;
    public float normalRotationSpeed = 12f;
    public float beastRotationSpeed = 12f;
    public float currentRotationSpeed = 12f;
    public bool startHitting;
    public float dt;
    public PlayerCharacterView characterView = null!;
    public SceneObject currentPlayerObj = null!;
    public int life = 100;
    public PlayerLifeView playerLifeView = null!;
    public SceneObject lifeParticle = null!;
    public Transform holder = null!;
    public Engine.Rendering.Material[] materialsToCurve = [];

    /// <summary>
    /// Raised once, when life reaches 0. Every person on the street listens while it stands there, so the listeners
    /// live in a list rather than a delegate: adding and removing one allocates nothing. Each is called once per
    /// subscription, in the order they subscribed, as a multicast delegate would.
    /// </summary>
    public static event Action? OnDead
    {
        add
        {
            if (value != null) DeadListeners.Add(value);
        }
        remove
        {
            if (value == null) return;
            var at = DeadListeners.LastIndexOf(value);
            if (at >= 0) DeadListeners.RemoveAt(at);
        }
    }

    private static readonly List<Action> DeadListeners = new(256);
    private static readonly List<Action> DeadCalls = new(256);

    public float selectedFov = 80f;
    public bool IsJumping;
    public bool beastMode;
    public float runningFov = 84f;
    public float standingFov = 80f;
    public float beastModeFov = 95f;
    public SceneObject boosterCollider = null!;
    public DateTime incrementTakenTime = DateTime.MinValue;

    private bool _running;

    protected override void Awake() => incrementTakenTime = Engine.Timing.Time.LocalNow;

    protected override void Start()
    {
        RunningAnimHash = Animator.StringToHash(RunningBool);
        StopBoostTrail();
        BuildCharacter();
    }

    /// <summary>The character the next run uses: the saved choice, the first character when none is saved.</summary>
    public static string SavedCharacter
    {
        get
        {
            var saved = Prefs.GetString(CONSTANT.PLAYER_TEMPLATE_KEY, "");
            return string.IsNullOrEmpty(saved) ? DefaultCharacter : saved;
        }
    }

    private void BuildCharacter()
    {
        var name = SavedCharacter;
        Log.Info("Player Name At Start - " + LogText.Value(name));

        var player = Controller.self.playerController;
        var template = player.FindTemplate(name);
        if (template is null)
        {
            Log.Warning($"[PlayerView] No character model is called '{LogText.Value(name)}'; showing {DefaultCharacter}.");
            template = player.FindTemplate(DefaultCharacter) ?? (player.playerTemplates.Length > 0 ? player.playerTemplates[0] : null);
        }
        if (template is null)
        {
            Log.Error("[PlayerView] The scene has no character models; the bull runs invisible.");
            return;
        }

        if (currentPlayerObj != null) Destroy(currentPlayerObj);
        currentPlayerObj = Instantiate(template, Transform);
        currentPlayerObj.Name = template.Name;
        currentPlayerObj.Transform.Position = StartPosition;
        currentPlayerObj.Transform.LocalRotation = Quaternion.Identity;
        currentPlayerObj.Transform.LocalScale = ModelScale;
        AttachAnimator(currentPlayerObj);
        characterView = currentPlayerObj.GetComponent<PlayerCharacterView>()!;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.X) && !Engine.Timing.Time.Paused) SetBeastMode(true);
        if (beastMode)
        {
            speed = beastSpeed + incrementBeastSpeed;
            currentRotationSpeed = beastRotationSpeed;
        }
        else
        {
            speed = normalSpeed;
            currentRotationSpeed = normalRotationSpeed;
        }
    }

    public bool IsRunning => AnimatorRunning;

    public void PlayCatchingAnimation()
    {
        if (AnimatorRunning) return;
        selectedFov = runningFov;
        PlayRunSound();
        _running = true;
        SetAnimatorBool(RunningBool, true);
    }

    public void StopCatchingAnimation()
    {
        if (!AnimatorRunning) return;
        StopRunSound();
        SetBeastMode(false);
        selectedFov = standingFov;
        _running = false;
        SetAnimatorBool(RunningBool, false);
    }

    public void SetBeastMode(bool mode)
    {
        beastMode = mode;
        if (mode && GlobalData.isInGamePlay)
        {
            PlayBoostTrail();
            if (boosterCollider != null) boosterCollider.SetActive(true);
            selectedFov = beastModeFov;
        }
        else
        {
            StopBoostTrail();
            if (boosterCollider != null) boosterCollider.SetActive(false);
            incrementBeastSpeed = 0f;
            selectedFov = runningFov;
        }
    }

    public void AttackAnim() => SetAnimatorTrigger(AttackTrigger);

    public void DecreaseLife(int dcreaseRate)
    {
        if (life <= 0 || !GlobalData.isInGamePlay) return;
        Controller.self.playerController.ShowHitEffect();
        life -= dcreaseRate;
        RunStats.damageTaken += dcreaseRate;
        if (playerLifeView != null) playerLifeView.Show(life);
        if (life > 0) return;

        SetAnimatorBool(DeadBool, true);
        RaiseDead();
        if (playerLifeView != null) playerLifeView.SceneObject.SetActive(false);
        Controller.self.gameController.OnLevelFinish(false);
    }

    /// <summary>The life bar goes away at the end of a run, whatever its countdown.</summary>
    public void HideLifeBar()
    {
        if (playerLifeView != null) playerLifeView.Hide();
    }

    public void IncreaseLife()
    {
        if (life >= 100 || !GlobalData.isInGamePlay) return;
        life = life <= 80 ? life + 20 : 100;
        if (playerLifeView != null) playerLifeView.Show(life);
    }

    public void GotHitByRpg()
    {
        var hub = Controller.self.playerController;
        var template = hub.rpgHitParticleTemplate;
        if (template != null)
            EffectPool.Of(hub).Play(template, Transform.Position + new Vector3(0f, 2f, 0f), template.Transform.LocalRotation);
        DecreaseLife(25);
    }

    /// <summary>Room for <paramref name="listeners"/> listeners at once, so the street filling up never grows the lists in play.</summary>
    public static void ReserveDeadListeners(int listeners)
    {
        DeadListeners.EnsureCapacity(listeners);
        DeadCalls.EnsureCapacity(listeners);
    }

    /// <summary>Test hook and shortcut for subscribers that outlive a scene.</summary>
    internal static void ClearDeadListeners()
    {
        DeadListeners.Clear();
        DeadCalls.Clear();
    }

    /// <summary>Calls those listening now; one that comes or goes during the calls takes effect next time.</summary>
    private static void RaiseDead()
    {
        DeadCalls.Clear();
        DeadCalls.AddRange(DeadListeners);
        for (var i = 0; i < DeadCalls.Count; i++) DeadCalls[i]();
        DeadCalls.Clear();
    }
}
