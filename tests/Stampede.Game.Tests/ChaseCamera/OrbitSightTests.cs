/*
 * Tests whether anything solid hides the animal from the camera by intersecting the line between
 * them with the triangles of the rendered meshes. Occluder discards renderers by material, owner,
 * size and bounding box, then hands the triangles of the rest to SegmentCrosses. The finish circle
 * test stages a finish, steps the camera once round and asks Occluder on every third frame; other
 * camera tests in this namespace call Occluder too. It works on meshes, not colliders, so it
 * judges what is drawn.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Street;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.ChaseCamera;

public sealed class OrbitSightTests
{
    /// <summary>
    /// The first lit, opaque surface (not the bull's own) that the segment from <paramref name="from"/> to
    /// <paramref name="to"/> crosses, on a renderer at least <paramref name="minimumSize"/> big one way.
    /// </summary>
    internal static string? Occluder(Engine.EngineRuntime runtime, Vector3 from, Vector3 to, float minimumSize = 0f)
    {
        // The box around the segment. A renderer whose bounds miss it on any one axis cannot be
        // crossed, which spares the costly walk through its triangles.
        var min = Vector3.Min(from, to);
        var max = Vector3.Max(from, to);
        foreach (var renderer in RenderWorld.For(runtime).Renderers)
        {
            if (renderer.Mesh is null || renderer.Material is null || renderer.Material.Transparent || renderer.Material.Unlit) continue;
            if (renderer.Transform.IsChildOf(GameHost.Bull.Transform)) continue;
            var bounds = renderer.WorldBounds;
            // The default of 0 filters nothing. A caller that passes 10 leaves out whatever is
            // shorter than 10 along all three world axes.
            if (MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) < minimumSize) continue;
            if (bounds.Max.X < min.X || bounds.Min.X > max.X || bounds.Max.Y < min.Y || bounds.Min.Y > max.Y
                || bounds.Max.Z < min.Z || bounds.Min.Z > max.Z) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            var positions = renderer.Mesh.Positions;
            var indices = renderer.Mesh.Indices;
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                // Corners are moved to world space, where the segment lives, so the object's scale
                // and rotation are taken into account.
                var a = Vector3.Transform(positions[indices[t]], toWorld);
                var b = Vector3.Transform(positions[indices[t + 1]], toWorld);
                var c = Vector3.Transform(positions[indices[t + 2]], toWorld);
                if (SegmentCrosses(from, to, a, b, c)) return $"{renderer.SceneObject.Name} near {(a + b + c) / 3f}";
            }
        }
        return null;
    }

    /// <summary>
    /// d0 and d1 are the distances of the two ends from the triangle's plane, both scaled by the
    /// normal's length, which cancels out in the fraction: d0 = 2 and d1 = -6 put the crossing p at
    /// 2 / 8, a quarter of the way. p is inside when it lies on the inner side of all three edges;
    /// a point exactly on an edge counts.
    /// </summary>
    private static bool SegmentCrosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var d0 = Vector3.Dot(from - a, normal);
        var d1 = Vector3.Dot(to - a, normal);
        // A positive product means both ends are on the same side. The second check rejects
        // segments parallel to the plane and triangles without area, and keeps the division below
        // from dividing by zero.
        if (d0 * d1 > 0f || MathF.Abs(d0 - d1) < 1e-9f) return false;
        var p = from + (to - from) * (d0 / (d0 - d1));
        return Vector3.Dot(Vector3.Cross(b - a, p - a), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(c - b, p - b), normal) >= 0f
            && Vector3.Dot(Vector3.Cross(a - c, p - c), normal) >= 0f;
    }

    /// <summary>
    /// Ends a run with the bull standing just past the finish line at <paramref name="across"/> from the road's middle,
    /// then follows the finish circle once round. Beside the road's edges stand the arch's posts, a tree and a lamp
    /// post; on the pavement the buildings are a few steps away.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5.5f)]
    [InlineData(-5.5f)]
    [InlineData(8.5f)]
    public void Nothing_solid_comes_between_the_camera_and_the_animal_all_round_the_finish_circle(float across)
    {
        using var host = StartGame();
        Play();
        var finish = SceneObject.FindObjectsOfType<FinishLine>(includeInactive: true)[0];
        var piece = finish.GetComponentInParent<PlatformView>()!.SceneObject;
        piece.Transform.Position = new Vector3(300f, 0f, 0f);
        // With no rotation, the road's width runs along world X and its length along Z, so the
        // offset of (across, 0, 3) below lands just past the line.
        piece.Transform.Rotation = Quaternion.Identity;
        piece.SetActive(true);
        host.RunFrame();

        GameHost.Bull.Transform.Position = finish.Transform.Position + new Vector3(across, 0f, 3f);
        GameHost.Bull.rb.Velocity = Vector3.Zero;
        var rig = Hub.cameraController;
        // The rig is put on the bull at once; left where it was, it would have to close the
        // distance of the move bit by bit.
        rig.cameraParent.Position = GameHost.Bull.Transform.Position;
        GameHost.Bull.HandleTrigger(finish.SceneObject);
        // 90 frames are ample for the easing: at an eighth per frame, less than a
        // hundred-thousandth of a gap remains.
        host.RunSeconds(1.5f);
        Assert.True(rig.isToFOcus);

        var camera = CameraController.mainCam;
        var lifted = 0;
        // Degrees in a circle over degrees per second gives seconds, times 60 gives frames: a
        // speed of 45 would take 8 seconds, or 480 frames.
        var frames = (int)(360f / rig.yRotation.rotationSpeed * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            host.RunFrame();
            // Counted before the sampling below skips frames, so a short rise between two samples
            // is not missed.
            if (rig.sightLift > 1f) lifted++;
            if (frame % 3 != 0) continue;
            var focus = GameHost.Bull.Transform.Position + new Vector3(0f, rig.sightFocusHeight, 0f);
            var eye = camera.Transform.Position;
            var blocker = Occluder(host.Runtime, eye, focus);
            Assert.True(blocker is null, $"frame {frame}: {blocker} stands between the camera at {eye} and the animal at {focus}");
            Assert.True(Vector3.Distance(eye, focus) >= rig.sightMinDistance - 0.01f, $"frame {frame}: the camera is inside the animal");
            // A Z above zero means in front of the camera; without that check a point behind it
            // could still pass the test of X and Y.
            var onScreen = camera.WorldToScreenPoint(focus);
            Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < 576f && onScreen.Y > 0f && onScreen.Y < 1024f,
                $"frame {frame}: the animal is off screen at {onScreen}");
        }
        if (MathF.Abs(across) > 5f) Assert.True(lifted > 0, "the circle beside the posts should have needed the camera to rise");
    }
}
