/*
 * Supplies a shared humanoid kit, a bare scene to stand people in, and a component that logs
 * animation events. Ground lays the slab and then runs the caller's build action, in which Stand
 * can place people; DrawnPoints then gives their mesh vertices in world space.
 */
using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;
using Stampede.Game.People.Humanoids;

namespace Stampede.Game.Tests.People;

/// <summary>A ground slab whose top is y = 0, the kit, and people stood on it.</summary>
internal static class PeopleFixture
{
    public static readonly HumanoidKit Kit = new(new WorldMaterials());

    public static TheoryData<string> LookNames()
    {
        var names = new TheoryData<string>();
        foreach (var look in HumanoidLooks.All) names.Add(look.Name);
        return names;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so the names must be unique among the
    /// looks.
    /// </summary>
    public static HumanoidLook Look(string name) => HumanoidLooks.All.Single(l => l.Name == name);

    public static HeadlessHost Ground(Action build) => GameHost.Scene(_ =>
    {
        var ground = new SceneObject("Ground");
        // The slab is 1 high around its centre, so its top is at -0.5 + 0.5 = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        build();
    });

    public static SceneObject Stand(HumanoidLook look, Vector3 position) =>
        EngineObject.Instantiate(PeopleFixture.Kit.BuildMesh(look), position, Quaternion.Identity);

    /// <summary>Every vertex of the person's meshes where it is drawn now.</summary>
    public static IEnumerable<(string Part, Vector3 Point)> DrawnPoints(SceneObject person)
    {
        foreach (var renderer in person.GetComponentsInChildren<MeshRenderer>())
        {
            // Worked out lazily, while the caller enumerates: a person moved before the sequence
            // is read gives points at its new place, so copy them to a list to keep an earlier
            // pose.
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var p in renderer.Mesh!.Positions.ToArray()) yield return (renderer.Name, Vector3.Transform(p, matrix));
        }
    }
}

/// <summary>Records the animation events an animator sends to its object, with the state time they came at.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<(string Name, double Time)> Heard = new();

    /// <summary>
    /// Stamped with the game clock as the event arrives, not with a time inside the animation
    /// state.
    /// </summary>
    private void Note(string name) => Heard.Add((name, Time.GameTime));

    public void PickUpItem() => Note(nameof(PickUpItem));

    public void Throw() => Note(nameof(Throw));

    public void Attacking() => Note(nameof(Attacking));

    public void CancelItem() => Note(nameof(CancelItem));

    public void ShootItem() => Note(nameof(ShootItem));

    public IEnumerable<string> Names => Heard.Select(h => h.Name);
}
