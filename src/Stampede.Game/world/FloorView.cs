using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Core;

namespace Stampede.Game.World;

/// <summary>
/// A floor piece of the endless floor. Switched on, it fills its marked points with coins (and people, near the bull
/// before the first touch, everywhere after it); switched off, it takes back its coins and the people still idle.
/// </summary>
public sealed class FloorView : Component
{
    /// <summary>Before the first touch only points this close to the bull are filled, so the opening view is not crowded out of sight.</summary>
    public const float StartAreaHalfWidth = 14f;
    public const float StartAreaDepth = 60f;

    public Transform[] peoplePoints = [];
    public Transform[] coinPoints = [];
    public List<SceneObject> coinOrLife = new();

    /// <summary>
    /// Working list for the draw; it is empty again once ChoosePeoplePoints ends.
    /// </summary>
    [NotCopied] private readonly List<Transform> _candidates = new();

    /// <summary>People points chosen the last time the piece was switched on, in the order they were drawn.</summary>
    [NotCopied] public readonly List<Transform> usedPeoplePoints = new();

    protected override void OnEnable()
    {
        ChoosePeoplePoints();
        PlaceCoins();
    }

    /// <summary>
    /// Draws the points without replacement, which shuffles them, so a budget that runs out does
    /// not favour the first points in the array.
    /// </summary>
    private void ChoosePeoplePoints()
    {
        usedPeoplePoints.Clear();
        _candidates.Clear();
        _candidates.AddRange(peoplePoints);
        var hub = Controller.self;
        var bull = hub != null && hub.playerController != null ? hub.playerController.playerTransform : null;
        for (var i = 0; i < peoplePoints.Length; i++)
        {
            // One candidate leaves per pass and there are as many passes as points, so the range
            // is never empty.
            var pick = Engine.Maths.Rng.Range(0, _candidates.Count);
            var point = _candidates[pick];
            _candidates.RemoveAt(pick);
            if (point == null) continue;
            if (!GlobalData.isMovedFirst && bull != null && !NearStart(bull.Position, point.Position)) continue;
            usedPeoplePoints.Add(point);
        }
    }

    /// <summary>
    /// Only points level with or ahead of the bull count: with the bull at x 0, z 0, a point at x
    /// 14, z 60 passes, while one at z -1 fails.
    /// </summary>
    public static bool NearStart(Vector3 bull, Vector3 point) =>
        bull.Z <= point.Z && MathF.Abs(point.X - bull.X) <= StartAreaHalfWidth && MathF.Abs(point.Z - bull.Z) <= StartAreaDepth;

    private void PlaceCoins()
    {
        var game = Controller.self != null ? Controller.self.gameController : null;
        if (game == null || game.coinPool == null) return;
        for (var i = 0; i < coinPoints.Length; i++)
        {
            if (coinPoints[i] == null) continue;
            var coinObject = game.GetCoin();
            var coin = coinObject.GetComponent<CoinView>();
            if (coin != null)
            {
                if (coin.floorView != null && !ReferenceEquals(coin.floorView, this)) coin.floorView.coinOrLife.Remove(coinObject);
                coin.floorView = this;
            }
            coinObject.Transform.Position = coinPoints[i].Position + new Vector3(0f, 1f, 0f);
            coinObject.Transform.LocalScale = Vector3.One;
            coinObject.Transform.LocalRotation = Quaternion.Identity;
            coinOrLife.Add(coinObject);
            coinObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < coinOrLife.Count; i++)
            if (coinOrLife[i] != null) coinOrLife[i].SetActive(false);
        coinOrLife.Clear();
    }
}
