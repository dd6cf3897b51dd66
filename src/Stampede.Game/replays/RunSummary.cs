/*
 * Holds a run's result as a value record, so a replay matches its recording only when every field
 * is equal, the score compared without tolerance; writing and reading JSON must keep the same key
 * names.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Stampede.Game.Replays;

/// <summary>How one run ended: what a replay of it must come to again.</summary>
public sealed record RunSummary(int Level, string Character, double Score, int KnockedOver, int Coins, bool Won)
{
    public JsonObject ToJson() => new()
    {
        ["level"] = Level,
        ["character"] = Character,
        ["score"] = Score,
        ["knockedOver"] = KnockedOver,
        ["coins"] = Coins,
        ["won"] = Won,
    };

    /// <summary>Null when a field is missing or of the wrong kind.</summary>
    public static RunSummary? FromJson(JsonNode? node)
    {
        if (node is not JsonObject o) return null;
        // The null-forgiving marks check nothing at run time: a missing key yields null, and
        // calling GetValue on it throws the NullReferenceException caught below.
        try
        {
            return new RunSummary(
                o["level"]!.GetValue<int>(),
                o["character"]!.GetValue<string>(),
                o["score"]!.GetValue<double>(),
                o["knockedOver"]!.GetValue<int>(),
                o["coins"]!.GetValue<int>(),
                o["won"]!.GetValue<bool>());
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The invariant culture keeps a score of 12.5 printed with a point, even where the local
    /// decimal sign is a comma.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}, {Character}, score {Score}, {KnockedOver} knocked over, {Coins} coins, {(Won ? "won" : "lost")}");
}
