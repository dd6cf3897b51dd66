using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.People;
using Stampede.Game.Run;
using Stampede.Game.Street.PickUps;

namespace Stampede.Game.Street;

/// <summary>
/// A floor piece of the endless floor. Switched on, it fills its marked points with people clusters (near the bull
/// before the first touch, everywhere after it; only while the level's people budget lasts) and with coins; switched
/// off, it takes back its coins and the people still idle.
/// </summary>
public sealed partial class FloorView : Component, IPreparedCopy
{
    /// <summary>Before the first touch only points this close to the bull are filled, so the opening view is not crowded out of sight.</summary>
    public const float StartAreaHalfWidth = 14f;
    public const float StartAreaDepth = 60f;

    public Transform[] peoplePoints = [];
    public Transform[] coinPoints = [];
    public List<PeopleView> peopleViews = new();
    public List<SceneObject> coinOrLife = new();

    [NotCopied] private readonly List<Transform> _candidates = new();

    /// <summary>People points chosen the last time the piece was switched on, in the order they were drawn.</summary>
    [NotCopied] public readonly List<Transform> usedPeoplePoints = new();

    /// <summary>The most people one point takes: the largest cluster layout, a dancer and four around.</summary>
    private const int MostPeoplePerPoint = 5;

    protected override void Awake() => PrepareCopy();

    /// <summary>Room for the fullest the piece can be, so laying it again and again never grows its lists.</summary>
    public void PrepareCopy()
    {
        _candidates.Capacity = Math.Max(_candidates.Count, peoplePoints.Length);
        usedPeoplePoints.Capacity = Math.Max(usedPeoplePoints.Count, peoplePoints.Length);
        peopleViews.Capacity = Math.Max(peopleViews.Count, peoplePoints.Length * MostPeoplePerPoint);
        coinOrLife.Capacity = Math.Max(coinOrLife.Count, coinPoints.Length);
    }

    protected override void OnEnable()
    {
        ChoosePeoplePoints();
        PlacePeople();
        PlaceCoins();
    }

    private void ChoosePeoplePoints()
    {
        usedPeoplePoints.Clear();
        _candidates.Clear();
        _candidates.AddRange(peoplePoints);
        var hub = Controller.self;
        var bull = hub != null && hub.playerController != null ? hub.playerController.playerTransform : null;
        for (var i = 0; i < peoplePoints.Length; i++)
        {
            var pick = Engine.Maths.Rng.Range(0, _candidates.Count);
            var point = _candidates[pick];
            _candidates.RemoveAt(pick);
            if (point == null) continue;
            if (!GlobalData.isMovedFirst && bull != null && !NearStart(bull.Position, point.Position)) continue;
            usedPeoplePoints.Add(point);
        }
    }

    public static bool NearStart(Vector3 bull, Vector3 point) =>
        bull.Z <= point.Z && MathF.Abs(point.X - bull.X) <= StartAreaHalfWidth && MathF.Abs(point.Z - bull.Z) <= StartAreaDepth;

    private void PlacePeople()
    {
        var hub = Controller.self;
        if (hub == null || hub.peopleController == null || hub.gameController == null) return;
        var people = hub.peopleController;
        var game = hub.gameController;
        for (var p = 0; p < usedPeoplePoints.Count; p++)
        {
            if (!(game.totalLevelProgression > game.totalPeopleCreated)) return;
            if (!TryPlaceOnStreet(usedPeoplePoints[p], out var at, out var facing)) continue;
            var info = people.GetClusterInfo();
            if (info == null || info.clusterView == null) continue;
            var positions = info.clusterView.positions;
            for (var i = 0; i < positions.Length && game.totalLevelProgression > game.totalPeopleCreated; i++)
            {
                var person = people.GetPeople(info, i);
                if (person == null) continue;
                person.Transform.Position = at + Vector3.Transform(positions[i].LocalPosition, facing);
                person.Transform.LocalRotation = facing * positions[i].LocalRotation;
                person.Transform.LocalScale = Vector3.One;
                var view = person.GetComponent<PeopleView>();
                if (view != null) peopleViews.Add(view);
                game.totalPeopleCreated++;
                person.SetActive(true);
            }
        }
    }

    private void PlaceCoins()
    {
        var game = Controller.self != null ? Controller.self.gameController : null;
        if (game == null || game.coinPool == null) return;
        for (var i = 0; i < coinPoints.Length; i++)
        {
            if (coinPoints[i] == null || !TryPlaceOnStreet(coinPoints[i], out var at, out _)) continue;
            var coinObject = game.GetCoin();
            var coin = coinObject.GetComponent<CoinView>();
            if (coin != null)
            {
                if (coin.floorView != null && !ReferenceEquals(coin.floorView, this)) coin.floorView.coinOrLife.Remove(coinObject);
                coin.floorView = this;
            }
            coinObject.Transform.Position = at + new Vector3(0f, 1f, 0f);
            coinObject.Transform.LocalScale = Vector3.One;
            coinObject.Transform.LocalRotation = Quaternion.Identity;
            coinOrLife.Add(coinObject);
            coinObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        var game = Controller.self != null ? Controller.self.gameController : null;
        for (var i = 0; i < peopleViews.Count; i++)
        {
            var person = peopleViews[i];
            if (person == null || !person.idle) continue;
            person.SceneObject.SetActive(false);
            if (game != null) game.totalPeopleCreated--;
        }
        peopleViews.Clear();
        for (var i = 0; i < coinOrLife.Count; i++)
            if (coinOrLife[i] != null) coinOrLife[i].SetActive(false);
        coinOrLife.Clear();
    }
}
