using System.Globalization;
using System.Text.Json.Nodes;
using Stampede.Engine.Physics;
using Stampede.Engine.Storage;
using Stampede.Game.Economy;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Run;

/// <summary>
/// A seeded scripted run compared with answers stored here, so a change that alters play shows up as a failure rather
/// than passing unnoticed. When a change of play is intended (new street pieces, speeds, physics, the order scenes are
/// built in), run these tests, check the change is the one meant, copy the actual values from the failure messages
/// into the constants below, and commit them with the change that caused them.
/// </summary>
public sealed class ReproducibilityTests
{
    private const int Seed = 4;
    /// <summary>Past the finish line of level 1 (reached near frame 1850), so the game over is part of the run.</summary>
    private const int Frames = 1950;

    /// <summary>Score, coins, the bull's position and the platforms laid after <see cref="Frames"/> frames of autoplay.</summary>
    private const string ExpectedSummary = "score=445 coins=49 bull=(-15.029482, -1.1329308E-29, 545.52704) platforms=10";

    /// <summary>A hash of the bull's pose after every frame of the same run, however the physics steps.</summary>
    private const ulong ExpectedPoseHash = 11204101691470107872UL;

    /// <summary>What the street saw in the same run: the headless summary's fields, in this order.</summary>
    private const string ExpectedStreet = "peopleAlive=26 peopleKnockedOver=19 ragdollsActive=3 throwsLanded=27 damageTaken=5 carsBroken=4 propsHit=5 combos=4";

    private static readonly string[] StreetFields =
        ["peopleAlive", "peopleKnockedOver", "ragdollsActive", "throwsLanded", "damageTaken", "carsBroken", "propsHit", "combos"];

    [Fact]
    public void A_seeded_autoplay_run_ends_in_the_stored_summary()
    {
        var prefs = PreferenceStore.InMemory();
        using var host = StartGame(prefs, seed: Seed, autoplay: true);
        host.RunFrames(Frames);

        var bull = GameHost.Bull.Transform.Position;
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"score={ScoreManager.score} coins={prefs.GetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY)} bull=({bull.X:R}, {bull.Y:R}, {bull.Z:R}) platforms={Hub.platformController.spawnedCount}");
        Assert.True(summary == ExpectedSummary, "The run ended as: " + summary);

        var json = new JsonObject();
        StampedeGame.WriteSummary(host.Runtime, json);
        var street = string.Join(' ', StreetFields.Select(f => $"{f}={json[f]}"));
        Assert.True(street == ExpectedStreet, "The street ended as: " + street);
        // A level-1 run meets everything the street holds: none of its counts may stay at zero.
        Assert.All(StreetFields, f => Assert.True(json[f]!.GetValue<int>() > 0, $"{f} stayed at 0"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bull_takes_the_stored_path_whether_physics_steps_on_one_thread_or_many(bool multiThreaded)
    {
        using var host = StartGame(seed: Seed, autoplay: true, configure: h => PhysicsWorld.Of(h.Runtime).MultiThreaded = multiThreaded);
        Assert.Equal(multiThreaded, PhysicsWorld.Of(host.Runtime).MultiThreaded);

        var hash = PoseHash.Start;
        for (var frame = 0; frame < Frames; frame++)
        {
            host.RunFrame();
            hash = PoseHash.Add(hash, GameHost.Bull.Transform.Position, GameHost.Bull.Transform.Rotation);
        }
        Assert.True(hash == ExpectedPoseHash, $"The bull's poses hash to {hash}UL");
    }

    /// <summary>FNV-1a over the exact bits of positions and rotations.</summary>
    private static class PoseHash
    {
        public const ulong Start = 14695981039346656037UL;

        public static ulong Add(ulong hash, System.Numerics.Vector3 p, System.Numerics.Quaternion q)
        {
            hash = Add(hash, p.X);
            hash = Add(hash, p.Y);
            hash = Add(hash, p.Z);
            hash = Add(hash, q.X);
            hash = Add(hash, q.Y);
            hash = Add(hash, q.Z);
            return Add(hash, q.W);
        }

        private static ulong Add(ulong hash, float value)
        {
            var bits = (uint)BitConverter.SingleToInt32Bits(value);
            for (var i = 0; i < 4; i++)
            {
                hash ^= (bits >> (8 * i)) & 0xFF;
                hash *= 1099511628211UL;
            }
            return hash;
        }
    }
}
