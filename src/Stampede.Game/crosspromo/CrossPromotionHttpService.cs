using Stampede.Engine.Core;
using Stampede.Engine.Tasks;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The client of the maker's cross-promotion service: the list of promotions for this game, impression and click
/// reports. Every request runs as a frame task on the component given to the constructor. The app id and the key are
/// escaped only where a character would change the request (<see cref="RequestValues"/>): a GUID and a base64 key go
/// as they are, as the service expects (a key's trailing "=" stays "=").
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

    public string ListUrl(string appId, string accessKey) => _host + "/v1/Crosspromotion/app/" + RequestValues.PathSegment(appId) + "?accessKey=" + RequestValues.QueryValue(accessKey);

    public string ImpressionUrl(string accessKey) => _host + "/v1/Crosspromotion/impression?accessKey=" + RequestValues.QueryValue(accessKey);

    public string ClickUrl(string accessKey) => _host + "/v1/Crosspromotion/click?accessKey=" + RequestValues.QueryValue(accessKey);

    /// <summary>The list request; an app id that cannot be one path segment ("", ".", "..") is refused through <paramref name="onError"/>.</summary>
    public FrameTask? GetCrossPromotionList(string appId, string accessKey, Action<string>? onSuccess, Action<string>? onError)
    {
        if (!RequestValues.IsSendableSegment(appId))
        {
            onError?.Invoke("the app id of the settings cannot name a list (it is empty, \".\" or \"..\")");
            return null;
        }
        return Start(CrossPromotionHttpRequest.Get(ListUrl(appId, accessKey), onSuccess, onError, RequestLimits.List,
            PromotionAddresses.RedirectRule(_host)));
    }

    public FrameTask? UpdateImpression(string sourceAppId, string crosspromotionId, string accessKey) =>
        Start(CrossPromotionHttpRequest.Post(ImpressionUrl(accessKey), Body(sourceAppId, crosspromotionId), null, null, RequestLimits.Report, accessKey,
            PromotionAddresses.RedirectRule(_host)));

    public FrameTask? UpdateClick(string sourceAppId, string crosspromotionId, string accessKey) =>
        Start(CrossPromotionHttpRequest.Post(ClickUrl(accessKey), Body(sourceAppId, crosspromotionId), null, null, RequestLimits.Report, accessKey,
            PromotionAddresses.RedirectRule(_host)));

    public static string Body(string sourceAppId, string crosspromotionId) =>
        JsonService.ToJson(new UpdateAnalyticsViewModel { sourceAppId = sourceAppId, crossPromotionId = crosspromotionId });

    // A runner destroyed with its scene takes its requests with it; a new presenter brings a new runner.
    private static FrameTask? Start(System.Collections.IEnumerator routine) => _runner != null ? _runner.StartTask(routine) : null;

    internal static void ResetStatics() => _runner = null;
}
