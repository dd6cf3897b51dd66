using Stampede.Engine.Core;
using Stampede.Engine.Tasks;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The client of the maker's cross-promotion service: the list of promotions for this game, impression and click
/// reports. Every request runs as a frame task on the component given to the constructor. Query values are appended
/// as they are, without URL encoding, as the service expects (a key's trailing "=" stays "=").
/// </summary>
public sealed class CrossPromotionHttpService
{
    private static Component? _runner;

    private readonly string _host;

    public CrossPromotionHttpService(Component runner, string host)
    {
        _runner = runner;
        _host = (host ?? "").TrimEnd('/');
    }

    public string Host => _host;

    public string ListUrl(string appId, string accessKey) => _host + "/v1/Crosspromotion/app/" + appId + "?accessKey=" + accessKey;

    public string ImpressionUrl(string accessKey) => _host + "/v1/Crosspromotion/impression?accessKey=" + accessKey;

    public string ClickUrl(string accessKey) => _host + "/v1/Crosspromotion/click?accessKey=" + accessKey;

    public FrameTask? GetCrossPromotionList(string appId, string accessKey, Action<string>? onSuccess, Action<string>? onError) =>
        Start(CrossPromotionHttpRequest.Get(ListUrl(appId, accessKey), onSuccess, onError, RequestLimits.List));

    public FrameTask? UpdateImpression(string sourceAppId, string crosspromotionId, string accessKey) =>
        Start(CrossPromotionHttpRequest.Post(ImpressionUrl(accessKey), Body(sourceAppId, crosspromotionId), null, null, RequestLimits.Report, accessKey));

    public FrameTask? UpdateClick(string sourceAppId, string crosspromotionId, string accessKey) =>
        Start(CrossPromotionHttpRequest.Post(ClickUrl(accessKey), Body(sourceAppId, crosspromotionId), null, null, RequestLimits.Report, accessKey));

    public static string Body(string sourceAppId, string crosspromotionId) =>
        JsonService.ToJson(new UpdateAnalyticsViewModel { sourceAppId = sourceAppId, crossPromotionId = crosspromotionId });

    // A runner destroyed with its scene takes its requests with it; a new presenter brings a new runner.
    private static FrameTask? Start(System.Collections.IEnumerator routine) => _runner != null ? _runner.StartTask(routine) : null;

    internal static void ResetStatics() => _runner = null;
}
