using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Maths;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>
/// Keeps a chain of street pieces ahead of the bull: each new piece starts at the previous piece's attach point, pieces
/// are drawn from the environment's set without repeats until the set is used up, the finish line follows the first
/// piece that reaches the end of the level, and pieces two behind the bull go back to the pool.
/// </summary>
public sealed class PlatformController : Component
{
    public PlatformView lastPlatform = null!;
    public int minPlatform = 4;
    public ObjectPool platformPool = null!;
    public int currentPlatform = 1;
    public List<PlatformView> visitedPlatform = new();
    public bool firstTime = true;
    public bool isToSpawnFinishLine;
    public bool spawnedFinishLine;
    public List<int> remainingPlatforms = new();

    /// <summary>Pieces attached in this scene, the first piece included.</summary>
    public int spawnedCount = 1;

    /// <summary>The looks the street can take; the level rules draw one at the start of a run.</summary>
    public EnvironmentProperty[] environments = [];

    /// <summary>The start pieces' scenery is built as the scene loads, as the pools build their pieces', not when the first is laid.</summary>
    protected override void Awake()
    {
        for (var i = 0; i < environments.Length; i++)
            if (environments[i].startPiece is { } piece && piece != null) Engine.Physics.Physics.Prepare(piece.SceneObject);
        if (startPiece != null) Engine.Physics.Physics.Prepare(startPiece.SceneObject);
    }

    protected override void Start()
    {
        if (lastPlatform != null) lastPlatform.SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (currentPlatform < minPlatform) Spawn();
        if (Input.GetKeyDown(Key.F4) && !Engine.Timing.Time.Paused) Spawn();
    }

    /// <summary>The piece the scene starts on; it comes from no pool.</summary>
    public PlatformView? startPiece;

    /// <summary>The piece the bull last entered, or the start piece before it has entered any.</summary>
    public PlatformView? CurrentPiece => visitedPlatform.Count > 0 && visitedPlatform[0] != null ? visitedPlatform[0] : startPiece;

    /// <summary>The street takes environment <paramref name="index"/>'s pieces, and the camera its sky.</summary>
    public void UseEnvironment(int index)
    {
        var environment = environments[index];
        if (environment.pool != null) platformPool = environment.pool;
        if (environment.startPiece != null) UseStartPiece(environment.startPiece);
        CameraController.ApplySky(environment.skyColor);
    }

    /// <summary>
    /// Lays <paramref name="piece"/> where the start piece lies, in its place: the street starts in the look of the
    /// environment drawn, instead of meeting it one piece on with a visible edge.
    /// </summary>
    public void UseStartPiece(PlatformView piece)
    {
        var old = startPiece;
        if (piece == old) return;
        startPiece = piece;
        if (old == null) return;
        piece.Transform.SetPositionAndRotation(old.Transform.Position, old.Transform.Rotation);
        if (lastPlatform == old) lastPlatform = piece;
        for (var i = 0; i < visitedPlatform.Count; i++)
            if (visitedPlatform[i] == old) visitedPlatform[i] = piece;
        var wasLaid = old.SceneObject.ActiveSelf;
        old.SceneObject.SetActive(false);
        piece.SceneObject.SetActive(wasLaid);
    }

    /// <summary>
    /// How far <paramref name="point"/> (heights ignored) lies from the centre line of the street as it is laid now:
    /// the start piece while it stands and every piece of the pool in use; infinity when there is none.
    /// </summary>
    public float DistanceToStreet(Vector3 point) => ClosestOnStreet(point, out _, out _);

    /// <summary>
    /// The point of the laid street's centre line nearest to <paramref name="point"/>, the street's direction there
    /// (unit, level), and their distance; infinity (and <paramref name="point"/> itself) when no street is laid.
    /// </summary>
    public float ClosestOnStreet(Vector3 point, out Vector3 closest, out Vector3 along)
    {
        var best = float.PositiveInfinity;
        closest = point;
        along = Vector3.UnitZ;
        if (startPiece != null && startPiece.SceneObject.ActiveInHierarchy)
            best = startPiece.ClosestOnCentreLine(point, out closest, out along);
        if (platformPool == null || platformPool.list is not { } pieces) return best;
        foreach (var piece in pieces)
        {
            if (!piece.ActiveInHierarchy || piece.GetComponent<PlatformView>() is not { } view) continue;
            var d = view.ClosestOnCentreLine(point, out var c, out var a);
            if (d >= best) continue;
            best = d;
            closest = c;
            along = a;
        }
        return best;
    }

    public void Spawn()
    {
        if (spawnedFinishLine) return;
        if (platformPool == null || platformPool.templates.Length == 0)
        {
            Log.Error("[PlatformController] No platform pool; the street ends here.");
            spawnedFinishLine = true;
            return;
        }

        SceneObject template;
        if (isToSpawnFinishLine)
        {
            spawnedFinishLine = true;
            template = platformPool.templates[0];
        }
        else
        {
            template = GetPlatform();
        }

        var instance = platformPool.Pool(template);
        var view = instance.GetComponent<PlatformView>();
        if (lastPlatform != null && lastPlatform.nextPlatform != null)
            instance.Transform.SetPositionAndRotation(lastPlatform.nextPlatform.Position, lastPlatform.nextPlatform.Rotation);
        else
            instance.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        instance.Transform.LocalScale = Vector3.One;
        instance.SetActive(true);

        if (view == null)
        {
            Log.Error($"[PlatformController] Platform '{template.Name}' has no PlatformView; the chain cannot continue from it.");
            currentPlatform++;
            spawnedCount++;
            spawnedFinishLine = true;
            return;
        }
        lastPlatform = view;
        currentPlatform++;
        spawnedCount++;

        var game = Controller.self.gameController;
        if (view.nextPlatform != null && view.nextPlatform.Position.Z > game.totalLevelProgression - game.extraProgression)
            isToSpawnFinishLine = true;
    }

    public SceneObject GetPlatform()
    {
        if (remainingPlatforms.Count == 0) InitializeAllPlatform();
        if (remainingPlatforms.Count == 0)
        {
            // A set of the finish line alone: there is nothing else to lay.
            Log.Warning("[PlatformController] The platform set holds only the finish line.");
            return platformPool.templates[0];
        }
        int position;
        if (firstTime)
        {
            firstTime = false;
            position = Rng.Range(0, Math.Min(3, remainingPlatforms.Count));
        }
        else
        {
            position = Rng.Range(0, remainingPlatforms.Count);
        }
        var templateIndex = remainingPlatforms[position];
        remainingPlatforms.RemoveAt(position);
        return platformPool.templates[templateIndex];
    }

    public void InitializeAllPlatform()
    {
        for (var i = 1; i < platformPool.templates.Length; i++) remainingPlatforms.Add(i);
    }

    /// <summary>The bull ran onto <paramref name="piece"/>: the first time, it becomes the current piece and the chain moves on.</summary>
    public void Enter(PlatformView piece)
    {
        if (visitedPlatform.Contains(piece)) return;
        visitedPlatform.Insert(0, piece);
        DeletePlatform();
    }

    public void DeletePlatform()
    {
        if (visitedPlatform.Count < 3) return;
        var oldest = visitedPlatform[^1];
        visitedPlatform.RemoveAt(visitedPlatform.Count - 1);
        if (oldest != null) oldest.SceneObject.SetActive(false);
        currentPlatform--;
    }
}
