using System.Text.Json.Serialization;

namespace Stampede.Game.CrossPromo;

/// <summary>The body of an impression or click report; the service reads the keys in this order.</summary>
public sealed class UpdateAnalyticsViewModel
{
    [JsonPropertyOrder(0)] public string sourceAppId = "";

    [JsonPropertyOrder(1)] public string crossPromotionId = "";

    [JsonPropertyOrder(2)] public string device = "android";
}
