/*
 * Checks the transform hierarchy: composing poses through parents, reparenting, sibling order,
 * change stamps and aiming. Each test creates scene objects in a fresh host and reads results
 * straight after setting them, without running a frame. Positions are compared with AssertClose
 * and rotations with QuaternionComparer, because composed floats seldom match exactly.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_pose_composes_through_parents_and_translate_moves_along_own_axes()
    {
        using var host = TestEngine.WithScene();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The parent's 90 degree yaw turns local +Z into world +X and its scale doubles the
        // offset: 10 + 2 × 1 = 12.
        AssertClose(new Vector3(12f, 0f, 0f), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 2);

        child.Translate(new Vector3(0f, 0f, 1f));
        // Translate follows the child's own Z axis, which is world +X, but ignores the parent's
        // scale: 12 + 1 = 13, not 14.
        AssertClose(new Vector3(13f, 0f, 0f), child.Position);

        child.Position = new Vector3(10f, 4f, 0f);
        // Setting the world position works backwards through the parent: an offset of 4 up,
        // divided by the scale of 2, is 2 locally.
        AssertClose(new Vector3(0f, 2f, 0f), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise_and_children_keep_order()
    {
        using var host = TestEngine.WithScene();
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(5f, 0f, 0f);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(1f, 1f, 1f);

        b.SetParent(a);
        AssertClose(new Vector3(1f, 1f, 1f), b.Position);
        // Detaching leaves b at world (1, 1, 1). Attaching it with false then keeps those numbers
        // as local values, so a's offset of 5 moves it to (6, 1, 1).
        b.SetParent(null);
        b.SetParent(a, false);
        AssertClose(new Vector3(6f, 1f, 1f), b.Position);

        var c = new SceneObject("C").Transform;
        c.SetParent(a);
        Assert.Same(b, a.GetChild(0));
        Assert.Same(c, a.GetChild(1));
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
        // c is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void The_change_stamp_moves_when_an_ancestor_moves()
    {
        using var host = TestEngine.WithScene();
        var root = new SceneObject("Root").Transform;
        var child = new SceneObject("Child").Transform;
        child.SetParent(root);
        var before = child.ChangeStamp;
        Assert.Equal(before, child.ChangeStamp);
        root.Position = Vector3.One;
        Assert.NotEqual(before, child.ChangeStamp);
    }

    [Fact]
    public void Look_at_faces_the_target_and_layers_are_checked()
    {
        using var host = TestEngine.WithScene();
        var t = new SceneObject("Eye").Transform;
        t.LookAt(new Vector3(-3f, 0f, 0f));
        Assert.Equal(270f, t.EulerAngles.Y, 2);
        // Valid layers end at 31, so 32 is the first value past the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SceneObject.Layer = 32);
        t.SceneObject.Layer = 31;
        Assert.Equal(31, t.SceneObject.Layer);
        Assert.Equal(Rotation.Euler(0f, 270f, 0f), t.Rotation, new QuaternionComparer());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => Rotation.Angle(a, b) < 0.01f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a useful hash, so a constant keeps the
        /// rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
