using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using PhysicsApi = Stampede.Engine.Physics.Physics;

namespace Stampede.Engine.Tests.Physics;

/// <summary>
/// A trigger finds the solids it touches among a few on its layers one by one, and through Jitter2's tree when there
/// are many: both ways must meet the same colliders.
/// </summary>
public class TriggerSolidSearchTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void A_trigger_meets_the_same_solids_among_few_or_many(int farSolids)
    {
        Rigidbody faller = null!;
        ContactRecorder log = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground(layer: 0);
            var volume = new SceneObject("Volume") { Layer = 5 };
            volume.Transform.Position = new Vector3(0f, 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
            log = volume.AddComponent<ContactRecorder>();

            // Scenery inside the volume, just outside it, and far off; a box that falls into it.
            Post("Post", new Vector3(0.5f, 1f, 0.5f));
            Post("Beside", new Vector3(1.6f, 1f, 0f));
            for (var i = 0; i < farSolids; i++) Post("Far", new Vector3(8f + i % 10, 1f, 8f + i / 10));
            faller = PhysicsScene.Box("Faller", new Vector3(-0.4f, 4f, -0.4f), layer: 7, size: 0.5f);
        });
        // The volume touches only the layer the posts and the faller are on.
        PhysicsApi.IgnoreLayerCollision(5, 0);

        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "enter Faller", "enter Post" }, log.Events.Order());

        log.Events.Clear();
        faller.Transform.Position = new Vector3(0f, 12f, 0f);
        host.RunFrames(2);
        Assert.Equal(new[] { "exit Faller" }, log.Events);
    }

    private static void Post(string name, Vector3 position)
    {
        var post = new SceneObject(name) { Layer = 7 };
        post.Transform.Position = position;
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2f, 0.3f);
    }
}
