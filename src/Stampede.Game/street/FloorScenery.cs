using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game.Run;

namespace Stampede.Game.Street;

/// <summary>
/// The trees and blocks of a floor piece, in a few clusters. The floor's slots are fixed squares while the street
/// bends across them, so scenery laid beside one slot's centre line can find the road running through it: every
/// quarter of a second a cluster with an item on the street (or over its pavements) switches itself off. It stays
/// off, so the street behind the bull keeps its clear view after its pieces are retired, until the piece is laid
/// again somewhere else and shows everything anew.
/// </summary>
public sealed class FloorScenery : Component
{
    /// <summary>The clusters, each one merged mesh.</summary>
    public SceneObject[] clusters = [];

    /// <summary>Where each item stands on the piece, in its own space.</summary>
    public Vector3[] itemPositions = [];

    /// <summary>How far each item reaches from where it stands.</summary>
    public float[] itemRadii = [];

    /// <summary>The cluster each item belongs to, as an index into <see cref="clusters"/>.</summary>
    public int[] itemClusters = [];

    /// <summary>How far from the street's centre line an item must keep: the road and the pavements.</summary>
    public float clearance = 11f;

    /// <summary>Seconds between checks; the street ahead is laid a piece at a time.</summary>
    public float checkPeriod = 0.25f;

    private float _dt;

    protected override void OnEnable()
    {
        foreach (var cluster in clusters) cluster.SetActive(true);
        // The first check waits for the next frame, when the piece has its place.
        _dt = 1f;
    }

    protected override void Update()
    {
        _dt += Time.DeltaTime / checkPeriod;
        if (_dt < 1f) return;
        _dt = 0f;
        var hub = Controller.self;
        if (hub == null || hub.platformController == null) return;
        HideWhatStandsOnTheStreet(hub.platformController);
    }

    /// <summary>Switches off every cluster with an item closer to the street than its radius and <see cref="clearance"/>.</summary>
    public void HideWhatStandsOnTheStreet(PlatformController street)
    {
        var count = Math.Min(itemPositions.Length, Math.Min(itemRadii.Length, itemClusters.Length));
        for (var i = 0; i < count; i++)
        {
            var cluster = clusters[itemClusters[i]];
            if (!cluster.ActiveSelf) continue;
            var position = Transform.TransformPoint(itemPositions[i]);
            if (street.DistanceToStreet(position) < clearance + itemRadii[i]) cluster.SetActive(false);
        }
    }
}
