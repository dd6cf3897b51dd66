using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Bull;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>Items into hands, and each throw's arc to a point near the bull and what happens where it lands.</summary>
public sealed partial class PeopleController
{
    public const float ThrowHeight = 3f;

    /// <summary>Throws' records made with the controller: about as many items as a crowded street has in the air at once.</summary>
    private const int FlightsAhead = 16;

    // Finished throws' records, handed out again; a throw stopped half-way (its controller switched off) is not kept.
    [NotCopied] private readonly Stack<ThrowFlight> _spareFlights = new(FlightsAhead);

    public PeopleController()
    {
        for (var i = 0; i < FlightsAhead; i++) _spareFlights.Push(new ThrowFlight(this));
    }

    /// <summary>A pedestrian further than this from the bull throws short, towards the bull coming at it.</summary>
    public const float FarThrowDistance = 35f;
    public const float ShortThrow = 15f;

    /// <summary>A throwing person leads a bull further than this when the player is holding the screen.</summary>
    public const float LeadDistance = 7f;

    public SceneObject PickItem(PeopleView peopleView) => PickItemInto(peopleView != null ? peopleView.throwableItem : null);

    public SceneObject PickItem(PeopleActionableView peopleView) => PickItemInto(peopleView != null ? peopleView.throwableItem : null);

    private SceneObject PickItemInto(Transform? hand)
    {
        if (throwablePool == null || throwablePool.templates.Length == 0 || GlobalData.IsMenuBackdrop) return null!;
        var item = throwablePool.PoolRandomly();
        var t = item.Transform;
        t.SetParent(hand, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        item.SetActive(true);
        return item;
    }

    public void Throw(SceneObject item, PeopleView peopleView)
    {
        if (item != null) RunTask(IE_Throw(item, peopleView));
    }

    public void Throw(SceneObject item, PeopleActionableView peopleView)
    {
        if (item != null) RunTask(IE_Throw(item, peopleView));
    }

    /// <summary>The item leaves the hand towards a point near the bull (set on its first step), lands, and goes back.</summary>
    public IEnumerator IE_Throw(SceneObject item, PeopleView peopleView)
    {
        var flight = RentFlight();
        flight.ForPedestrian(item, peopleView, Wait.pointOne);
        return flight;
    }

    public IEnumerator IE_Throw(SceneObject item, PeopleActionableView peopleView)
    {
        var flight = RentFlight();
        flight.ForThrower(item, peopleView, Wait.pointOne);
        return flight;
    }

    /// <summary>A throw's first step: where it goes, the item let go, and for a pedestrian perhaps two more items.</summary>
    internal void SetUpThrow(SceneObject item, bool pedestrian, out Vector3 start, out Vector3 target)
    {
        start = item.Transform.Position;
        if (pedestrian)
        {
            target = PedestrianTarget(start, BullPosition());
            Launch(item);
            // Thrown at once, as the one-frame routine did on its first step.
            if (IsToThrowMultipleItems()) ThrowExtraItems(item, start, target);
            return;
        }
        var player = BullSight.Player;
        var fingerDown = player != null && player.playerMovement != null && player.playerMovement.isDown;
        target = ThrowerTarget(start, BullPosition(), fingerDown);
        Launch(item);
    }

    /// <summary>Short of a far bull (it is coming this way), otherwise 6 to 8 ahead of it.</summary>
    public Vector3 PedestrianTarget(Vector3 start, Vector3 bull)
    {
        var z = Vector3.Distance(start, bull) > FarThrowDistance ? start.Z - ShortThrow : bull.Z + Rng.Range(6f, 8f);
        return Scatter(bull, z);
    }

    /// <summary>At the bull, or 15 to 18 ahead of a bull that is running (finger down) and not yet close.</summary>
    public Vector3 ThrowerTarget(Vector3 start, Vector3 bull, bool fingerDown)
    {
        var z = bull.Z;
        if (Vector3.Distance(start, bull) > LeadDistance && fingerDown) z = bull.Z + Rng.Range(15f, 18f);
        return Scatter(bull, z);
    }

    private Vector3 Scatter(Vector3 bull, float z)
    {
        var x = bull.X + Rng.Range(-0.5f, 0.5f);
        z += Rng.Range(-0.5f, 0.5f);
        return new Vector3(x, bombOffset.Y, z);
    }

    private void Launch(SceneObject item)
    {
        item.Transform.SetParent(null, true);
        SoundManager.PoolAndPlay(m => m.throwItem, item.Transform);
        ConfigStoneBeforeThrow(item);
    }

    /// <summary>The landing: the stone is disarmed, a bottle leaves fire.</summary>
    internal void LandItem(SceneObject item)
    {
        RunStats.throwsLanded++;
        ConfigStoneAfterThrow(item);
        ConfigMoltovAfterThrow(item);
    }

    /// <summary>After the landing's pause: a bomb goes off and the item goes back.</summary>
    internal void FinishItem(SceneObject item)
    {
        ConfigBombAfterThrow(item);
        DeactivateItem(item);
    }

    /// <summary>Two more items like <paramref name="g"/>, one to each side of its landing point, as a routine of one frame.</summary>
    public IEnumerator ThrowMultiItems(SceneObject g, Vector3 startPosition, Vector3 endPosition)
    {
        ThrowExtraItems(g, startPosition, endPosition);
        yield return null;
    }

    /// <summary>Two more items like <paramref name="g"/>, one to each side of its landing point, thrown now.</summary>
    private void ThrowExtraItems(SceneObject g, Vector3 startPosition, Vector3 endPosition)
    {
        endPosition.Z += Rng.Range(-3, 2);
        for (var i = 0; i < 2; i++)
        {
            var extra = throwablePool.Pool(g);
            // Flown by local position: it must sit at the scene's root whatever it was last parented to.
            extra.Transform.SetParent(null, true);
            extra.Transform.Position = g.Transform.Position;
            extra.SetActive(true);
            endPosition.X += i == 0 ? Rng.Range(-3, -5) : Rng.Range(3, 5);
            RunTask(BulkItemThrow(extra, startPosition, endPosition));
        }
    }

    public IEnumerator BulkItemThrow(SceneObject item, Vector3 startPosition, Vector3 endPosition)
    {
        var flight = RentFlight();
        flight.ForExtra(item, startPosition, endPosition, Wait.point5);
        return flight;
    }

    private ThrowFlight RentFlight() => _spareFlights.TryPop(out var flight) ? flight : new ThrowFlight(this);

    internal void ReturnFlight(ThrowFlight flight) => _spareFlights.Push(flight);

    private static Vector3 BullPosition()
    {
        BullSight.TryPosition(out var bull);
        return bull;
    }
}
