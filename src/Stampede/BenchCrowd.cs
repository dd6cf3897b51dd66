using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Game.Core;

namespace Stampede;

/// <summary>
/// The crowded street of the benchmark: humanoid ragdolls standing on the street ahead of the bull, knocked over
/// when it reaches them, and loose boxes it shoves aside. Whatever the bull has left behind is stood up again further
/// ahead, so the street stays as full as it started. It reads the bull and the street through the game's hub, like
/// the autoplay driver, and never touches the game's own objects.
/// </summary>
internal sealed class BenchCrowd : Component
{
    public const int People = 36;
    public const int Boxes = 36;

    private const float FirstDistance = 18f;
    private const float Spacing = 2.5f;
    private const float BehindDistance = 12f;
    private const float KnockDistance = 3f;
    private const float HalfWidth = 5f;

    private readonly List<Figure> _people = new(People);
    private readonly List<Rigidbody> _boxes = new(Boxes);
    private readonly Random _random = new(7);
    private float _nextDistance;

    /// <summary>Adds the crowd to the active scene: call when the game scene has loaded.</summary>
    public static void AddTo(EngineRuntime runtime)
    {
        if (runtime.Scenes.ActiveScene.BuildIndex != Game.Core.GameScenes.Game) return;
        var root = new SceneObject("Bench crowd");
        root.AddComponent<BenchCrowd>();
    }

    /// <summary>The crowd of the running game scene, if it has one.</summary>
    public static BenchCrowd? Current { get; private set; }

    /// <summary>Figures knocked over and things set up again ahead, since the scene loaded.</summary>
    public int Knocked { get; private set; }

    public int Replaced { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < People; i++) _people.Add(BuildFigure(i));
        for (var i = 0; i < Boxes; i++) _boxes.Add(BuildBox(i));
        _nextDistance = FirstDistance;
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void FixedUpdate()
    {
        if (!TryGetStreet(out var bull, out var along)) return;
        var across = new Vector3(along.Z, 0f, -along.X);
        for (var i = 0; i < _people.Count; i++)
        {
            var figure = _people[i];
            // The pelvis, not the root: a fallen figure's root stays where it stood.
            var pelvis = figure.Ragdoll.Bodies[0].Transform.Position;
            var offset = pelvis - bull;
            offset.Y = 0f;
            var ahead = Vector3.Dot(offset, along);
            if (!figure.Placed || ahead < -BehindDistance || pelvis.Y < -5f)
            {
                PlaceFigure(figure, bull, along, across);
                continue;
            }
            if (figure.Ragdoll.IsKinematic && offset.LengthSquared() < KnockDistance * KnockDistance)
            {
                // Struck: the figure goes limp and is thrown forward and up, as a charging bull throws people.
                figure.Ragdoll.SetKinematic(false);
                Knocked++;
                var sideways = ((float)_random.NextDouble() - 0.5f) * 200f;
                figure.Ragdoll.AddImpulseToAll(along * 500f + new Vector3(0f, 350f, 0f) + across * sideways);
            }
        }
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var ahead = Vector3.Dot(box.Transform.Position - bull, along);
            if (ahead < -BehindDistance || box.Transform.Position.Y < -5f || box.Transform.Position.Y > 50f)
                PlaceBox(box, bull, along, across);
        }
    }

    /// <summary>The bull's position and the direction of the street piece it runs on, as the autoplay driver aims.</summary>
    private static bool TryGetStreet(out Vector3 bull, out Vector3 along)
    {
        bull = default;
        along = Vector3.UnitZ;
        var hub = Controller.self;
        if (hub == null || hub.playerController == null || hub.playerController.playerTransform == null) return false;
        bull = hub.playerController.playerTransform.Position;
        var platforms = hub.platformController;
        var piece = platforms == null ? null : platforms.CurrentPiece;
        if (piece == null || piece.nextPlatform == null) return true;
        var d = piece.nextPlatform.Position - piece.Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f) along = Vector3.Normalize(d);
        return true;
    }

    /// <summary>The next free spot ahead: rows across the street, each a little further on than the last.</summary>
    private Vector3 NextSpot(Vector3 bull, Vector3 along, Vector3 across)
    {
        Replaced++;
        var distance = MathF.Max(_nextDistance, FirstDistance);
        _nextDistance = distance + Spacing;
        // Rows restart near the bull once the row counter has run far ahead of everything placed.
        if (_nextDistance > FirstDistance + (People + Boxes) * Spacing * 0.5f) _nextDistance = FirstDistance;
        var side = ((float)_random.NextDouble() - 0.5f) * 2f * HalfWidth;
        var spot = bull + along * distance + across * side;
        spot.Y = 0f;
        return spot;
    }

    private void PlaceFigure(Figure figure, Vector3 bull, Vector3 along, Vector3 across)
    {
        var spot = NextSpot(bull, along, across);
        figure.Ragdoll.SetKinematic(true);
        // Facing the bull, standing as it was built.
        figure.Root.SetPositionAndRotation(spot, Rotation.LookRotation(-along, Vector3.UnitY));
        foreach (var (bone, position, rotation) in figure.Pose) bone.SetLocalPositionAndRotation(position, rotation);
        figure.Placed = true;
    }

    private void PlaceBox(Rigidbody box, Vector3 bull, Vector3 along, Vector3 across)
    {
        var spot = NextSpot(bull, along, across) + new Vector3(0f, 0.4f, 0f);
        box.Velocity = Vector3.Zero;
        box.AngularVelocity = Vector3.Zero;
        box.Transform.SetPositionAndRotation(spot, Quaternion.Identity);
    }

    private Figure BuildFigure(int index)
    {
        var root = new SceneObject("Bench person " + index);
        root.Transform.SetParent(Transform, false);
        root.Transform.Position = new Vector3(0f, -100f - index * 3f, 0f);
        var bones = RagdollBones.CreateStandingRig(root.Transform);
        var ragdoll = RagdollBuilder.Build(root, bones, new RagdollSettings { TotalMass = 70f });
        // Every bone below the root, as built: standing the figure up again puts them back.
        var parts = root.GetComponentsInChildren<Transform>();
        parts.Remove(root.Transform);
        var pose = new (Transform, Vector3, Quaternion)[parts.Count];
        for (var p = 0; p < parts.Count; p++) pose[p] = (parts[p], parts[p].LocalPosition, parts[p].LocalRotation);
        return new Figure(root.Transform, ragdoll, pose);
    }

    private Rigidbody BuildBox(int index)
    {
        var box = new SceneObject("Bench box " + index);
        box.Transform.SetParent(Transform, false);
        box.Transform.Position = new Vector3(0f, -300f - index * 3f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        return rb;
    }

    private sealed class Figure(Transform root, Ragdoll ragdoll, (Transform Bone, Vector3 Position, Quaternion Rotation)[] pose)
    {
        public Transform Root { get; } = root;
        public Ragdoll Ragdoll { get; } = ragdoll;
        public (Transform Bone, Vector3 Position, Quaternion Rotation)[] Pose { get; } = pose;
        public bool Placed { get; set; }
    }
}
