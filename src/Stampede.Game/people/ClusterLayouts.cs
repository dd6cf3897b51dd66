using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Game.Kit;

namespace Stampede.Game.People;

/// <summary>
/// The groups people stand in on the floor's points: alone, three gossiping in a ring, or a dancer with a ring of
/// people cheering it on. Each member's place is a child of the layout, facing the way that member looks.
/// </summary>
internal static class ClusterLayouts
{
    public const int Single = 0;
    public const int Gossip = 1;
    public const int Dance = 2;

    /// <summary>People in a gossip ring, and cheering around a dancer.</summary>
    public const int GossipMembers = 3;
    public const int CheeringMembers = 4;

    private const float GossipRadius = 0.8f;
    private const float CheerRadius = 1.7f;

    /// <summary>The layouts in the order the level rule reads them: the single one first, for level 1.</summary>
    public static PeopleClusterInfo[] BuildAll() =>
    [
        Info("Cluster_Single", Single, [(Vector3.Zero, 0f)]),
        Info("Cluster_Gossip", Gossip, Ring(GossipMembers, GossipRadius, faceCentre: true)),
        Info("Cluster_Dance", Dance, [(Vector3.Zero, 0f), .. Ring(CheeringMembers, CheerRadius, faceCentre: true)]),
    ];

    private static (Vector3 Position, float Yaw)[] Ring(int count, float radius, bool faceCentre)
    {
        var places = new (Vector3, float)[count];
        for (var i = 0; i < count; i++)
        {
            var yaw = 360f * i / count + 30f;
            var position = Vector3.Transform(new Vector3(0f, 0f, radius), Rotation.Euler(0f, yaw, 0f));
            places[i] = (position, faceCentre ? yaw + 180f : yaw);
        }
        return places;
    }

    private static PeopleClusterInfo Info(string name, int type, (Vector3 Position, float Yaw)[] places)
    {
        var root = SceneObject.CreateTemplate(name);
        var view = root.AddComponent<PeopleClusterView>();
        view.positions = Array.ConvertAll(places, p => ModelKit.Child(root, "Member", p.Position, new Vector3(0f, p.Yaw, 0f)).Transform);
        return new PeopleClusterInfo { clusterView = view, type = type };
    }
}
