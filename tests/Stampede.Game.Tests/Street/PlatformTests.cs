/*
 * Checks how the chain of street pieces grows, ends and is retired, and which piece it starts
 * from. Most tests of the first class build a small scene with Chain, whose equal pieces let
 * positions be worked out by hand; the test of entering pieces and the second class start the
 * whole game. Either way the controller lays pieces as frames run, each at the attach point of the
 * one before.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Street;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Street;

public sealed class PlatformTests
{
    /// <summary>A straight chain: every piece is 60 long, its attach point at its far end.</summary>
    private static SceneObject Piece(string name)
    {
        var piece = SceneObject.CreateTemplate(name);
        var view = piece.AddComponent<PlatformView>();
        var next = SceneObject.CreateTemplate("Next");
        next.Transform.SetParent(piece.Transform, false);
        next.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        view.nextPlatform = next.Transform;
        return piece;
    }

    private static (PlatformController Platforms, GameController Game) Chain(int streetTemplates, float levelLength, int minPlatform = 4)
    {
        var hub = new SceneObject("Hub");
        var controller = hub.AddComponent<Controller>();
        var game = hub.AddComponent<GameController>();
        game.totalLevelProgression = levelLength;
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var templates = new SceneObject[streetTemplates + 1];
        // Index 0 is the finish and the street pieces start at 1, so three street templates make
        // an array of four.
        for (var i = 0; i < templates.Length; i++) templates[i] = Piece(i == 0 ? "Finish" : "Street" + i);
        pool.templates = templates;
        var platforms = new SceneObject("Platforms").AddComponent<PlatformController>();
        platforms.platformPool = pool;
        platforms.minPlatform = minPlatform;
        // This piece is no pool copy, yet it counts in the chain's length: a chain of four is this
        // one and three laid after it.
        var first = EngineObject.Instantiate(Piece("First"));
        platforms.lastPlatform = first.GetComponent<PlatformView>()!;
        controller.gameController = game;
        controller.platformController = platforms;
        return (platforms, game);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_street_template_is_drawn_once_before_any_repeats(int seed)
    {
        PlatformController platforms = null!;
        // The first piece already meets a minimum of 1, so the controller draws nothing itself and
        // the six draws below start a fresh round. The long level keeps the finish away.
        using var host = GameHost.Scene(_ => platforms = Chain(3, 10_000f, minPlatform: 1).Platforms, seed: seed);
        var drawn = new List<string>();
        for (var i = 0; i < 6; i++) drawn.Add(platforms.GetPlatform().Name);

        // Sorting leaves the order within a round free; only the content of each three is fixed.
        Assert.Equal(["Street1", "Street2", "Street3"], drawn.Take(3).Order());
        Assert.Equal(["Street1", "Street2", "Street3"], drawn.Skip(3).Order());
    }

    [Fact]
    public void The_chain_grows_one_piece_a_frame_to_its_length_and_each_piece_starts_at_the_last_ones_end()
    {
        PlatformController platforms = null!;
        using var host = GameHost.Scene(_ => platforms = Chain(3, 10_000f).Platforms);
        host.RunFrames(10);

        Assert.Equal(4, platforms.currentPlatform);
        // Four pieces of 60 start at 0, 60, 120 and 180.
        Assert.Equal(180f, platforms.lastPlatform.Transform.Position.Z, 3);
        Assert.False(platforms.isToSpawnFinishLine);
    }

    /// <summary>
    /// What was reached is taken off the level's length. For 100 the second piece ends at 120, so
    /// the finish comes third; for 130 the third piece, ending at 180, is needed and the finish
    /// comes fourth; 130 with 60 reached leaves 70, so third again. Length 40 gives 3 too, although
    /// the first piece ends at 60, because one more piece is laid before the finish.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 3)]
    [InlineData(130f, 0f, 4)]
    [InlineData(40f, 0f, 3)]
    [InlineData(130f, 60f, 3)]
    public void The_finish_line_follows_the_first_piece_whose_end_passes_the_remaining_length(float length, float reached, int finishPosition)
    {
        PlatformController platforms = null!;
        GameController game = null!;
        using var host = GameHost.Scene(_ => (platforms, game) = Chain(3, length, minPlatform: 10));
        game.extraProgression = reached;
        host.RunFrames(15);

        Assert.True(platforms.spawnedFinishLine);
        Assert.Equal("Finish", platforms.lastPlatform.SceneObject.Name);
        Assert.Equal(finishPosition, platforms.spawnedCount);
        Assert.Equal(finishPosition, platforms.currentPlatform);

        platforms.Spawn();
        Assert.Equal(finishPosition, platforms.spawnedCount);
    }

    [Fact]
    public void Entering_a_piece_retires_the_one_two_behind_and_re_entering_retires_nothing()
    {
        using var host = StartGame();
        host.RunFrames(10);
        var platforms = Hub.platformController;
        var chain = SceneObject.FindObjectsOfType<PlatformView>();
        var full = platforms.currentPlatform;
        // Cleared so that only the triggers below count as visits.
        platforms.visitedPlatform.Clear();
        Assert.Equal(platforms.minPlatform, full);

        GameHost.Bull.HandleTrigger(chain[0].SceneObject);
        GameHost.Bull.HandleTrigger(chain[1].SceneObject);
        Assert.Equal(full, platforms.currentPlatform);
        GameHost.Bull.HandleTrigger(chain[1].SceneObject);
        GameHost.Bull.HandleTrigger(chain[2].SceneObject);

        // Entering the third piece retired the first. The newest visit stands first in the list,
        // and the next frame fills the gap at the far end.
        Assert.Equal(full - 1, platforms.currentPlatform);
        Assert.False(chain[0].SceneObject.ActiveSelf);
        Assert.Equal([chain[2], chain[1]], platforms.visitedPlatform);
        host.RunFrame();
        Assert.Equal(full, platforms.currentPlatform);
    }
}

/// <summary>
/// Starts a new game for each of eight seeds, which together have to draw both environments or the
/// final count fails.
/// </summary>
public sealed class StartPieceTests
{
    [Fact]
    public void The_street_starts_in_the_look_of_the_environment_the_run_draws()
    {
        var seen = new HashSet<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var host = StartGame(seed: seed);
            host.RunFrames(5);
            var platforms = Hub.platformController;
            var environments = Hub.platformController.environments;
            // The drawn environment is the one whose pool is in use; without a match the index is
            // -1 and the test fails.
            var drawn = Array.FindIndex(environments, e => e.pool == platforms.platformPool);
            seen.Add(drawn);

            for (var i = 0; i < environments.Length; i++)
                Assert.Equal(i == drawn, environments[i].startPiece!.SceneObject.ActiveSelf);
            var start = environments[drawn].startPiece!;
            Assert.Same(start, platforms.startPiece);
            // The chain goes on from the piece that is laid, and the other look's piece lay in the same place.
            Assert.Contains(platforms.platformPool.list!,
                p => p.ActiveSelf && Vector3.Distance(p.Transform.Position, start.nextPlatform.Position) < 1e-3f);
            foreach (var other in environments.Where(e => e.startPiece != start))
                Assert.Equal(start.Transform.Position, other.startPiece!.Transform.Position);
        }
        Assert.Equal(2, seen.Count);
    }
}
