using System.Globalization;
using System.Text.Json.Nodes;

namespace Stampede.GameBench;

/// <summary>
/// What a gameplay frame is held to, headless: each figure beside its target in the JSON, and a line for each target
/// missed. The targets live here, in the bench, never in a timed test.
/// </summary>
internal static class BenchTargets
{
    private sealed record Target(string Figure, string Unit, double Limit, bool Inclusive)
    {
        public bool IsMet(double value) => Inclusive ? value <= Limit : value < Limit;

        public string Text => (Inclusive ? "<= " : "< ") + Limit.ToString(CultureInfo.InvariantCulture) + " " + Unit;
    }

    private static readonly Target[] All =
    [
        new("frameMsMedian", "ms", 1.0, Inclusive: true),
        new("frameMsP99", "ms", 3.0, Inclusive: true),
        new("allocBytesPerFrame", "B", 100, Inclusive: false),
        // Everything not allocated inside the physics library is the game's and the engine's own: none at all.
        new("allocBytesPerFrameOutsidePhysicsLibrary", "B", 0, Inclusive: true),
    ];

    /// <summary>Each target's figure from <paramref name="result"/>, its target and whether it was met.</summary>
    public static JsonArray Judge(JsonObject result, List<string> missed)
    {
        var judged = new JsonArray();
        foreach (var target in All)
        {
            var value = result[target.Figure]?.GetValue<double>() ?? double.NaN;
            var met = target.IsMet(value);
            judged.Add(new JsonObject
            {
                ["figure"] = target.Figure,
                ["value"] = value,
                ["target"] = target.Text,
                ["met"] = met,
            });
            if (!met)
                missed.Add(string.Create(CultureInfo.InvariantCulture, $"target missed: {target.Figure} {value} {target.Unit}, target {target.Text}"));
        }
        return judged;
    }
}
