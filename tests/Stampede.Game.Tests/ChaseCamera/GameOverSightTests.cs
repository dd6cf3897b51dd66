using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.ChaseCamera;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.ChaseCamera;

/// <summary>
/// Seeded autoplayed runs on several levels, ended where the run happened to be (lost: the animal's life taken away
/// mid-street, next to whatever stands there) or at the flag, then followed through the game over and round the
/// finish circle: the camera is never inside a solid collider or a solid thing's bounds, and nothing solid stands on
/// its line to the animal.
/// </summary>
public sealed class GameOverSightTests
{
    /// <summary>Things bigger than this are the street's merged pieces, whose bounds hold the whole street: their triangles are checked instead.</summary>
    private const float SeparateThingSize = 10f;

    /// <summary>Running, how near the animal's middle something may stand without hiding it: the camera's own allowance.</summary>
    private const float NearSkip = 3f;

    [Theory]
    [InlineData(1, 1, 420)]
    [InlineData(3, 4, 560)]
    [InlineData(5, 6, 900)]
    public void A_run_lost_mid_street_is_watched_with_nothing_solid_in_the_way(int seed, int level, int framesBeforeTheEnd)
    {
        using var host = StartGame(seed: seed, autoplay: true, configure: h => h.Runtime.Preferences.SetInt(GameController.LEVEL_KEY, level));
        host.RunFrames(framesBeforeTheEnd);
        Assert.True(GlobalData.isInGamePlay, "the run should still be in play");
        GameHost.Bull.DecreaseLife(GameHost.Bull.life);
        FollowTheGameOver(host, seconds: 8f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 5)]
    public void Mid_run_nothing_solid_hides_the_animal(int seed, int level)
    {
        using var host = StartGame(seed: seed, autoplay: true, configure: h => h.Runtime.Preferences.SetInt(GameController.LEVEL_KEY, level));
        Assert.True(host.RunUntil(() => GlobalData.isInGamePlay && GameHost.Bull.IsRunning, 600), "the run never started");
        var rig = Hub.cameraController;
        var camera = CameraController.mainCam;
        var blocked = new List<string>();
        for (var frame = 0; frame < 1500 && !GlobalData.isGameOver; frame++)
        {
            host.RunFrame();
            if (frame % 3 != 0) continue;
            var focus = GameHost.Bull.Transform.Position + new Vector3(0f, rig.sightFocusHeight, 0f);
            var eye = camera.Transform.Position;
            // What the animal brushes through as it passes (a pavement's tree) is not in the way: the line starts past it.
            var clearOfTheAnimal = focus + Vector3.Normalize(eye - focus) * NearSkip;
            if (OrbitSightTests.Occluder(host.Runtime, eye, clearOfTheAnimal, SeparateThingSize) is { } blocker) blocked.Add($"frame {frame}: {blocker}");
        }
        Assert.True(blocked.Count == 0, $"{blocked.Count} sampled frames with the animal hidden: {string.Join("; ", blocked.Take(8))}");
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(7, 3)]
    public void A_run_won_at_the_flag_is_watched_with_nothing_solid_in_the_way(int seed, int level)
    {
        using var host = StartGame(seed: seed, autoplay: true, configure: h => h.Runtime.Preferences.SetInt(GameController.LEVEL_KEY, level));
        Assert.True(host.RunUntil(() => GlobalData.isGameOver, 60 * 90), "the run never ended");
        Assert.True(Hub.gameController.isSuccess, "the autoplayed run was lost before the flag");
        FollowTheGameOver(host, seconds: 8f);
    }

    private static void FollowTheGameOver(Engine.HeadlessHost host, float seconds)
    {
        // The script would go on to the next run; the game over is watched where it happened.
        foreach (var driver in SceneObject.FindObjectsOfType<Game.Scripted.AutoplayDriver>()) driver.Enabled = false;
        var rig = Hub.cameraController;
        var camera = CameraController.mainCam;
        var frames = (int)(seconds * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            host.RunFrame();
            if (frame % 4 != 0) continue;
            var focus = GameHost.Bull.Transform.Position + new Vector3(0f, rig.sightFocusHeight, 0f);
            var eye = camera.Transform.Position;
            var where = $"frame {frame} of the game over, camera at {eye}, animal at {focus}";
            Assert.True(InsideCollider(eye) is not { } collider, $"{where}: the camera is inside the collider of {InsideCollider(eye)}");
            Assert.True(InsideThing(host.Runtime, eye) is not { } thing, $"{where}: the camera is inside {InsideThing(host.Runtime, eye)}");
            var blocker = OrbitSightTests.Occluder(host.Runtime, eye, focus);
            Assert.True(blocker is null, $"{where}: {blocker} stands between them");
        }
    }

    /// <summary>The solid collider (not the animal's) that holds <paramref name="point"/>, or null.</summary>
    private static string? InsideCollider(Vector3 point)
    {
        foreach (var collider in SceneObject.FindObjectsOfType<Collider>())
        {
            if (collider.IsTrigger || !collider.IsActiveAndEnabled || collider.Transform.IsChildOf(GameHost.Bull.Transform)) continue;
            if (!Matrix4x4.Invert(collider.Transform.LocalToWorldMatrix, out var toLocal)) continue;
            var local = Vector3.Transform(point, toLocal) - collider.Center;
            var scale = collider.Transform.LossyScale;
            var inside = collider switch
            {
                BoxCollider box => MathF.Abs(local.X) < box.Size.X * 0.5f && MathF.Abs(local.Y) < box.Size.Y * 0.5f && MathF.Abs(local.Z) < box.Size.Z * 0.5f,
                SphereCollider sphere => (local * scale).Length() < sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
                CapsuleCollider capsule => (local * scale).Length() < capsule.Radius * MathF.Max(scale.X, scale.Z),
                _ => false,
            };
            if (inside) return collider.SceneObject.Name;
        }
        return null;
    }

    /// <summary>The solid thing of its own (the animal included, the street's merged pieces not) whose bounds hold <paramref name="point"/>, or null.</summary>
    private static string? InsideThing(EngineRuntime runtime, Vector3 point)
    {
        foreach (var renderer in RenderWorld.For(runtime).Renderers)
        {
            if (!SightLine.IsSolid(renderer)) continue;
            var bounds = renderer.WorldBounds;
            var size = bounds.Size;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > SeparateThingSize) continue;
            if (point.X > bounds.Min.X && point.X < bounds.Max.X && point.Y > bounds.Min.Y && point.Y < bounds.Max.Y
                && point.Z > bounds.Min.Z && point.Z < bounds.Max.Z) return renderer.SceneObject.Name;
        }
        return null;
    }
}
