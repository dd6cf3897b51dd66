using System.Numerics;
using System.Text.Json.Nodes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Vehicles;

namespace Stampede.GameBench;

/// <summary>
/// The crowded street of the benchmark, made of the game's own people and vehicles: on top of what the level places,
/// it keeps <see cref="People"/> pedestrians from the game's pools standing ahead of the bull, knocks one over every
/// few steps so that about <see cref="Ragdolls"/> lie about, and parks stands ahead until <see cref="Cars"/> are in
/// the street. It reads the bull and the street through the game's hub, like the autoplay
/// driver, and uses only what a spawner would.
/// </summary>
internal sealed class BenchCrowd : Component
{
    public const int People = 185;
    public const int Ragdolls = 30;
    public const int Cars = 10;

    private const float NearestSpot = 25f;
    private const float FurthestSpot = 110f;
    private const float HalfWidth = 8f;
    private const float BehindDistance = 15f;
    private const int KnockEvery = 4;

    private readonly List<PeopleView> _people = new(People * 2);
    private readonly List<PeopleView> _fallen = new(Ragdolls * 2);
    private readonly List<SceneObject> _stands = new(Cars * 2);
    private readonly Random _random = new(7);
    private int _steps;

    /// <summary>Adds the crowd to the active scene: call when the game scene has loaded.</summary>
    public static void AddTo(EngineRuntime runtime)
    {
        if (runtime.Scenes.ActiveScene.BuildIndex != Game.Run.GameScenes.Game) return;
        new SceneObject("Bench crowd").AddComponent<BenchCrowd>();
    }

    /// <summary>The crowd of the running game scene, if it has one.</summary>
    public static BenchCrowd? Current { get; private set; }

    public int Placed { get; private set; }

    public int Knocked { get; private set; }

    public int StandsParked { get; private set; }

    /// <summary>
    /// Copies of each pedestrian kind and of each look made at load, on top of the game's own: the crowd stands more
    /// people at once than any level, and the bench fills the pools to its own peak (standing, lying and not yet taken
    /// back) as the game fills them to the street's.
    /// </summary>
    public const int PeoplePerKind = (People + Ragdolls * 2) / 2;

    public const int MeshesPerLook = 64;

    public const int StandsPerKind = Cars;

    public const int PopUpsPerKind = 32;

    public const int SoundsPerKind = 14;

    public const int ThrowersPerKind = 8;

    public const int CheeringPeople = 72;

    public const int DancingPeople = 18;

    private VehiclePool? _vehicles;

    protected override void Awake()
    {
        Current = this;
        var hub = Controller.self;
        if (hub == null || hub.peopleController == null) return;
        var people = hub.peopleController;
        if (people.peoplePool != null)
        {
            people.peoplePool.FillTo(PeoplePerKind);
            var looks = people.peoplePool.firstTemplate.GetComponent<PeopleView>()?.meshPool;
            if (looks != null) looks.FillTo(MeshesPerLook);
        }
        // Its many falls at once knock more pop-ups, hits and screams up than any level does.
        if (hub.gameController != null && hub.gameController.popUpsPool != null) hub.gameController.popUpsPool.FillTo(PopUpsPerKind);
        if (Game.Sound.SoundManager.Instance != null && Game.Sound.SoundManager.Instance.pool != null) Game.Sound.SoundManager.Instance.pool.FillTo(SoundsPerKind);
        people.peopleThrowablePool?.FillTo(ThrowersPerKind);
        people.peopleSinglePool?.FillTo(PeoplePerKind / 4);
        people.peopleCheersPool?.FillTo(CheeringPeople);
        people.peopleDancePool?.FillTo(DancingPeople);
        // The street's own stands and the ones parked here come from the one vehicle pool, filled to both at once.
        _vehicles = VehiclePool.Of(people);
        foreach (var template in people.carStandTemplates)
            _vehicles.Reserve(template, VehiclePool.StandsPerTemplate + StandsPerKind);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void FixedUpdate()
    {
        var hub = Controller.self;
        if (hub == null || hub.peopleController == null || !TryGetStreet(hub, out var bull, out var along)) return;
        var across = new Vector3(along.Z, 0f, -along.X);
        _steps++;
        Forget(_people, bull, along);
        Forget(_fallen, bull, along);
        for (var i = _stands.Count - 1; i >= 0; i--)
            if (_stands[i] == null || !_stands[i].ActiveInHierarchy) _stands.RemoveAt(i);

        var (alive, _) = StreetCensus.CountPeople(hub.peopleController);
        // A few a step, so the street fills in a second or two and never all in one frame.
        for (var n = 0; n < 4 && alive + n < People; n++) Place(hub, bull, along, across);
        if (_steps % KnockEvery == 0) KnockOne();
        if (_stands.Count < Cars && _steps % 3 == 0) Park(hub.peopleController, bull, along, across);
    }

    /// <summary>Takes back what the bull has left behind, as the remover would.</summary>
    private static void Forget(List<PeopleView> people, Vector3 bull, Vector3 along)
    {
        for (var i = people.Count - 1; i >= 0; i--)
        {
            var person = people[i];
            if (person != null && person.SceneObject.ActiveInHierarchy && Vector3.Dot(person.Transform.Position - bull, along) > -BehindDistance) continue;
            if (person != null && person.SceneObject.ActiveSelf) person.SceneObject.SetActive(false);
            people.RemoveAt(i);
        }
    }

    private Vector3 Spot(Vector3 bull, Vector3 along, Vector3 across)
    {
        var ahead = NearestSpot + (float)_random.NextDouble() * (FurthestSpot - NearestSpot);
        var side = ((float)_random.NextDouble() * 2f - 1f) * HalfWidth;
        var spot = bull + along * ahead + across * side;
        spot.Y = 0f;
        return spot;
    }

    private void Place(Controller hub, Vector3 bull, Vector3 along, Vector3 across)
    {
        var pool = hub.peopleController.peoplePool;
        if (pool == null || pool.templates.Length == 0) return;
        var spot = Spot(bull, along, across);
        // Only where the street is laid already: people stand on its walkable area, never on the lawn beyond its end.
        if (hub.platformController == null || hub.platformController.DistanceToStreet(spot) > HalfWidth + 1f) return;
        var person = pool.PoolRandomly();
        person.Transform.SetPositionAndRotation(spot, Rotation.Euler(0f, _random.Next(0, 360), 0f));
        person.Transform.LocalScale = Vector3.One;
        person.SetActive(true);
        var view = person.GetComponent<PeopleView>();
        if (view != null) _people.Add(view);
        Placed++;
    }

    /// <summary>Fells one of the people standing ahead, as a flying prop would: the street keeps ragdolls lying about.</summary>
    private void KnockOne()
    {
        if (_people.Count == 0) return;
        var person = _people[_random.Next(0, _people.Count)];
        if (person.dead || !person.SceneObject.ActiveInHierarchy) return;
        person.DecreaseHealth(120, false);
        _people.Remove(person);
        _fallen.Add(person);
        Knocked++;
    }

    private void Park(PeopleController controller, Vector3 bull, Vector3 along, Vector3 across)
    {
        if (controller.carStandTemplates.Length == 0) return;
        var template = controller.carStandTemplates[_random.Next(0, controller.carStandTemplates.Length)];
        var side = _random.Next(0, 2) == 0 ? -1f : 1f;
        var spot = bull + along * (NearestSpot + (float)_random.NextDouble() * (FurthestSpot - NearestSpot)) + across * (side * HalfWidth);
        spot.Y = 0f;
        _vehicles ??= VehiclePool.Of(controller);
        var stand = _vehicles.Take(template, spot);
        stand.Transform.Rotation = Rotation.LookRotation(along, Vector3.UnitY);
        _stands.Add(stand);
        StandsParked++;
    }

    /// <summary>The bull's position and the direction of the street piece it runs on, as the autoplay driver aims.</summary>
    private static bool TryGetStreet(Controller hub, out Vector3 bull, out Vector3 along)
    {
        bull = default;
        along = Vector3.UnitZ;
        if (hub.playerController == null || hub.playerController.playerTransform == null) return false;
        bull = hub.playerController.playerTransform.Position;
        var piece = hub.platformController == null ? null : hub.platformController.CurrentPiece;
        if (piece != null) along = piece.Heading;
        return true;
    }

    /// <summary>What the street held, sampled through the run: people standing, ragdolls, vehicles and triggers.</summary>
    public sealed class Census
    {
        private long _people, _ragdolls, _cars, _triggers;
        private int _minPeople = int.MaxValue, _minRagdolls = int.MaxValue, _minCars = int.MaxValue, _minTriggers = int.MaxValue;
        private int _samples;

        public void Sample(PhysicsWorld physics)
        {
            var (alive, ragdolls) = StreetCensus.CountPeople();
            var cars = SceneObject.FindObjectsOfType<CarView>().Count + SceneObject.FindObjectsOfType<CarStaticView>().Count;
            var triggers = physics.TriggerCount;
            _people += alive;
            _ragdolls += ragdolls;
            _cars += cars;
            _triggers += triggers;
            _minPeople = Math.Min(_minPeople, alive);
            _minRagdolls = Math.Min(_minRagdolls, ragdolls);
            _minCars = Math.Min(_minCars, cars);
            _minTriggers = Math.Min(_minTriggers, triggers);
            _samples++;
        }

        public JsonObject ToJson(BenchCrowd? crowd)
        {
            double Mean(long sum) => _samples == 0 ? 0 : Math.Round((double)sum / _samples, 1);
            int Min(int value) => _samples == 0 ? 0 : value;
            return new JsonObject
            {
                ["peopleMean"] = Mean(_people), ["peopleMin"] = Min(_minPeople),
                ["ragdollsMean"] = Mean(_ragdolls), ["ragdollsMin"] = Min(_minRagdolls),
                ["carsMean"] = Mean(_cars), ["carsMin"] = Min(_minCars),
                ["triggersMean"] = Mean(_triggers), ["triggersMin"] = Min(_minTriggers),
                ["placed"] = crowd?.Placed ?? 0, ["knocked"] = crowd?.Knocked ?? 0, ["standsParked"] = crowd?.StandsParked ?? 0,
            };
        }
    }
}
