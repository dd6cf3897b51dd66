using System.Globalization;
using System.Numerics;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// The on-screen stick pressed with the real mouse: a press held anywhere a player would naturally hold in the lower
/// two thirds of the window runs the bull, and only a deliberate pull to the bottom edge stops it. The bull's place
/// comes from the game's trace (<c>[run] bull at x,z</c>, logged every half metre it moves).
/// </summary>
public sealed class StickPressTests : IDisposable
{
    private const string BullLine = "[run] bull at ";

    /// <summary>How far a held press must carry the bull for it to count as running.</summary>
    private const float RunDistance = 1.5f;

    /// <summary>Across and down the window, as shares of its size; each row's sides alternate so the bull stays on the road.</summary>
    private static readonly (float Across, float Down)[] Grid =
        [.. new[] { 0.4f, 0.55f, 0.7f, 0.85f }.SelectMany(down => new[] { 0.2f, 0.8f, 0.5f }.Select(across => (across, down)))];

    private readonly TempFolder _folder = new("stampede-e2e-stick-");

    public void Dispose() => _folder.Dispose();

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_press_held_anywhere_in_the_lower_two_thirds_runs_and_a_pull_to_the_bottom_stops(int width, int height)
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Path.Combine(_folder, "data"), ["--size", $"{width}x{height}", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);
            var from = game.LogPosition;
            x.ClickButton("Play");
            game.WaitForLine(from, "[UI] Showing the page 'GamePlay'.");

            foreach (var (across, down) in Grid)
                HoldUntilTheBullRuns(game, x, (int)(width * across), (int)(height * down), $"a press at {across:P0} across, {down:P0} down");

            // Running, then pulled down below the stick's centre line without letting go: the bull stops.
            HoldUntilTheBullRuns(game, x, width / 2, (int)(height * 0.6f), "the press before the pull", release: false);
            var pulled = game.LogPosition;
            x.MoveTo(width / 2, (int)(height * 0.97f));
            // The game says in which frame it read the pull; from then on the bull must stand, however slow the frames.
            game.WaitForLine(pulled, "[run] stick held back");
            var still = game.LogPosition;
            Thread.Sleep(1000);
            var moved = Places(game.Errors, still).ToList();
            Assert.True(moved.Count == 0, $"the bull kept running after the pull: {string.Join("; ", moved)}");
            x.Release();
            game.Signal("TERM");
        });

        Assert.True(run.ExitCode == 0, run.Summary);
    }

    /// <summary>Presses and holds at a window pixel until the trace shows the bull carried <see cref="RunDistance"/> from where it stood.</summary>
    private static void HoldUntilTheBullRuns(RunningGame game, XInput x, int pixelX, int pixelY, string what, bool release = true)
    {
        var log = game.Errors;
        var start = Places(log, 0).LastOrDefault(new Vector2(float.NaN));
        var from = log.Length;
        x.MoveTo(pixelX, pixelY);
        x.Press();
        game.WaitFor($"movement of the bull under {what} (it stood at {start})", text =>
        {
            foreach (var place in Places(text, from))
                if (float.IsNaN(start.X) || Vector2.Distance(place, start) >= RunDistance) return place;
            return (Vector2?)null;
        }, TimeSpan.FromSeconds(5));
        if (release) x.Release();
    }

    private static IEnumerable<Vector2> Places(string log, int from)
    {
        for (var at = log.IndexOf(BullLine, from, StringComparison.Ordinal); at >= 0; at = log.IndexOf(BullLine, at + 1, StringComparison.Ordinal))
        {
            var end = log.IndexOf('\n', at);
            if (end < 0) yield break;
            var parts = log[(at + BullLine.Length)..end].Split(',');
            yield return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
        }
    }
}
