/*
 * Checks that a CharacterJoint connects only while both of its bodies are present, and reconnects
 * when they return in any of the orders tried here. Pendulum hangs a box under a fixed hook inside
 * a physics scene's build callback; the tests then switch bodies off and on, run frames so the
 * world catches up, and look at IsConnected and where the box ends up. Position matters as well as
 * the flag, since it shows that the joint really carries the box.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

public class CharacterJointTests
{
    /// <summary>A box hanging from a kinematic hook by a joint at its top.</summary>
    private static (Rigidbody Hook, Rigidbody Box, CharacterJoint Joint) Pendulum(SceneObject? boxObject = null)
    {
        var hook = PhysicsScene.Box("Hook", new Vector3(0f, 5f, 0f), size: 0.2f);
        hook.IsKinematic = true;
        var box = boxObject ?? new SceneObject("Box");
        box.Transform.Position = new Vector3(0f, 4.5f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var joint = box.AddComponent<CharacterJoint>();
        // In the box's own space, half a metre up from its centre at 4.5, which is the hook's
        // centre at 5.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.ConnectedBody = hook;
        // The joint is added before the body, so it has to cope with finding its own body late. A
        // body already on a passed-in object is reused.
        return (hook, box.GetComponent<Rigidbody>() ?? box.AddComponent<Rigidbody>(), joint);
    }

    [Fact]
    public void A_joint_holds_whichever_way_its_bodies_and_it_come_and_go()
    {
        Rigidbody hook = null!, box = null!, otherHook = null!;
        CharacterJoint joint = null!;
        using var host = PhysicsScene.Create(() =>
        {
            (hook, box, joint) = Pendulum();
            otherHook = PhysicsScene.Box("Other hook", new Vector3(3f, 5f, 0f), size: 0.2f);
            otherHook.IsKinematic = true;
        });
        // A held box hangs about 0.5 m from its hook; the limit of 0.8 leaves room for swing,
        // while a second of free fall would cover almost 5 m.
        void AssertHangs(Rigidbody from, string when)
        {
            host.RunSeconds(1f);
            Assert.True(joint.IsConnected, when);
            Assert.True(Vector3.Distance(box.Transform.Position, from.Transform.Position) < 0.8f, $"{when}: box at {box.Transform.Position}");
        }
        AssertHangs(hook, "built together");

        // The box's body leaves and comes back: the joint lets go, then holds again.
        box.Enabled = false;
        host.RunFrames(2);
        Assert.False(joint.IsConnected);
        box.Transform.Position = new Vector3(0f, 4.5f, 0f);
        box.Enabled = true;
        AssertHangs(hook, "body back");

        // The hook leaves and comes back.
        hook.Enabled = false;
        host.RunFrames(2);
        Assert.False(joint.IsConnected);
        hook.Enabled = true;
        // With the hook away the box fell for two frames, so it is put back where its anchor meets
        // the hook before the next frame runs.
        box.Transform.Position = new Vector3(0f, 4.5f, 0f);
        AssertHangs(hook, "hook back");

        // Given another hook while registered: it holds the new one, and the old one no longer moves it.
        box.Enabled = false;
        otherHook.Enabled = false;
        // Both the box's body and the new hook are off during the change. Bringing back only the
        // box must not connect the joint, neither to the absent new hook nor to the old one, which
        // is still enabled.
        joint.ConnectedBody = otherHook;
        box.Transform.Position = new Vector3(3f, 4.5f, 0f);
        box.Enabled = true;
        host.RunFrames(2);
        Assert.False(joint.IsConnected);
        otherHook.Enabled = true;
        AssertHangs(otherHook, "moved to the other hook");
        // Switched off and on with no frame between. The hooks are 3 m apart, so a joint pulled
        // back to this one would fail the distance check.
        hook.Enabled = false;
        hook.Enabled = true;
        AssertHangs(otherHook, "old hook switched off and on");
    }

    [Fact]
    public void A_joint_whose_object_gets_its_body_later_connects_when_the_body_comes()
    {
        SceneObject boxObject = null!;
        CharacterJoint joint = null!;
        Rigidbody hook = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            hook = PhysicsScene.Box("Hook", new Vector3(0f, 5f, 0f), size: 0.2f);
            hook.IsKinematic = true;
            boxObject = new SceneObject("Box");
            boxObject.Transform.Position = new Vector3(0f, 4.5f, 0f);
            boxObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            joint = boxObject.AddComponent<CharacterJoint>();
            joint.Anchor = new Vector3(0f, 0.5f, 0f);
            joint.ConnectedBody = hook;
        });
        host.RunFrames(2);
        Assert.False(joint.IsConnected);

        boxObject.AddComponent<Rigidbody>();
        host.RunSeconds(1f);

        Assert.True(joint.IsConnected);
        // Without the joint the box would have fallen to the ground within the second and come to
        // rest with its centre near 0.2.
        Assert.True(boxObject.Transform.Position.Y > 4f, $"box at {boxObject.Transform.Position}: it hangs instead of falling");
    }
}
