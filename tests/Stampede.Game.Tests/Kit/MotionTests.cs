/*
 * Runs small scene components and one fade on headless scenes and checks the state they leave
 * after a set time. Most objects are set up in the scene callback, before the first frame, so the
 * components start with their final settings. Time then passes only through RunFrame and
 * RunSeconds, which makes positions and angles predictable.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class MotionTests
{
    [Fact]
    public void A_z_spinner_on_a_tilted_object_turns_about_the_world_axis_unless_told_to_use_its_own()
    {
        ZRotation world = null!, own = null!;
        using var host = GameHost.Scene(_ =>
        {
            world = new SceneObject("World").AddComponent<ZRotation>();
            own = new SceneObject("Own").AddComponent<ZRotation>();
            own.isSelf = true;
            // The 90 degree tilt puts the object's own z at right angles to the world's. Without
            // it both spinners would turn alike and the test could not tell them apart.
            world.Transform.Rotation = own.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
            world.rotationSpeed = own.rotationSpeed = 90f;
        });
        host.RunSeconds(1f);

        // Turning about its own z keeps its own z where it was; turning about the world's moves it.
        Assert.True(Vector3.Distance(Rotation.Forward(Rotation.Euler(90f, 0f, 0f)), own.Transform.Forward) < 0.01f);
        // A quarter turn about the world's z swings the forward direction by 90 degrees, a
        // distance of about 1.41, well over the limit.
        Assert.True(Vector3.Distance(Rotation.Forward(Rotation.Euler(90f, 0f, 0f)), world.Transform.Forward) > 0.5f);
    }

    [Fact]
    public void A_side_mover_with_equal_bounds_runs_up_to_them_and_then_hovers_about_them()
    {
        XMove mover = null!;
        using var host = GameHost.Scene(_ =>
        {
            mover = new SceneObject("Mover").AddComponent<XMove>();
            // A random start direction would make the positions below unpredictable.
            mover.randomDirection = false;
        });
        host.RunSeconds(1.9f);
        Assert.InRange(mover.Transform.LocalPosition.X, 1.8f, 2f);
        host.RunSeconds(1f);
        Assert.InRange(mover.Transform.LocalPosition.X, 1.95f, 2.05f);
    }

    [Fact]
    public void A_second_scene_surviving_root_removes_itself()
    {
        using var host = GameHost.Scene(_ => new SceneObject("Keeper").AddComponent<DontDestroy>());
        var first = DontDestroy.Instance;
        var second = new SceneObject("Second").AddComponent<DontDestroy>();
        // The frame gives the duplicate time to be destroyed before it is looked at.
        host.RunFrame();

        Assert.Same(first, DontDestroy.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(host.Runtime.Scenes.PersistentScene, first.SceneObject.Scene);
    }

    [Fact]
    public void An_occluder_on_the_sight_line_is_held_see_through_and_restored_once_when_it_leaves_it()
    {
        MeshRenderer wall = null!;
        ClearSight sight = null!;
        var material = new Material("Wall", new Color(0.2f, 0.4f, 0.6f, 1f));
        using var host = GameHost.Scene(_ =>
        {
            var obj = new SceneObject("Wall");
            obj.Transform.Position = new Vector3(0f, 0f, 3f);
            wall = obj.AddComponent<MeshRenderer>();
            wall.Material = material;
            obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
            sight = new SceneObject("Sight").AddComponent<ClearSight>();
            // A second sight on the same object holds the same wall. The wall must still get its
            // first material back, not a see-through one taken for it.
            sight.SceneObject.AddComponent<ClearSight>();
        });
        host.RunFrames(5);
        // The wall wears a different material while it blocks the view, so others using the shared
        // one do not fade with it.
        Assert.NotSame(material, wall.Material);
        Assert.Equal(0.3f, wall.Material!.Color.A, 2);

        // Switching the object off stops both sights at once, and the time after it lets the wall
        // fade back.
        sight.SceneObject.SetActive(false);
        host.RunSeconds(0.6f);
        Assert.Same(material, wall.Material);
        Assert.Equal(1f, material.Color.A);
        // The helper stays on the wall but is disabled, so it does no work until it is needed
        // again.
        Assert.False(wall.GetComponent<AutoTransparent>()!.Enabled);
    }

    [Fact]
    public void Fading_to_the_alpha_a_graphic_already_has_keeps_writing_the_same_colour()
    {
        Image image = null!;
        using var host = GameHost.Scene(_ =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            image = UiBuilder.Image("Image", canvas, new Color(1f, 0.5f, 0f, 0.5f));
        });
        var task = image.StartTask(Actions.FadeTo(image, 0.5f, 0.5f));
        // Half a second is 30 steps at 60 frames a second; 32 frames leave room for the step that
        // ends the task.
        for (var i = 0; i < 32; i++)
        {
            host.RunFrame();
            Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), image.Color);
        }
        Assert.False(task.IsRunning);
    }
}
