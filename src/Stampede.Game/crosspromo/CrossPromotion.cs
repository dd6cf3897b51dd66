using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.UI;
using Stampede.Game.Platform;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The menu's cross-promotion panel: it fetches the maker's list of promotions, picks the next one in rotation that
/// targets Android and is not installed, downloads its clip to "corvantaVideo.mp4" in the data folder and, when the
/// menu asks, shows it with the game's name; a tap reports a click and opens the store page. One impression is
/// reported per process run.
///
/// The fetch runs once per process: the first presenter starts it as soon as it is enabled, which is before the menu's
/// first <see cref="ShowThumbnail"/> (every component of a scene wakes before any starts). The list answer and the
/// clip take a moment, so a show the menu asked for while they were on their way follows when the clip is saved, as
/// long as the menu is still up. What the fetch found stays for the process: presenters of later loads of the scene
/// show it without asking the service again, and a fetch cut short by a reload is finished by the next one (only the clip
/// is fetched again when the list was already read).
/// </summary>
public sealed partial class CrossPromotion : Component
{
    public const string THUMBNAIL_INDEX_KEY = "THUMBNAIL_INDEX_KEY";
    public const string CROSS_PROMOTION_KEY_JSON_ARRAY = "CROSS_PROMOTION_KEY_JSON_ARRAY";
    public const string VideoFileName = "corvantaVideo.mp4";

    public static CrossPromotion Instance = null!;
    public static bool isThumbnailClicked;
    public static bool isThumbnailShown;
    public static string playbackDir = "";

    /// <summary>The process's one fetch: whether it ran to its end, and what it found.</summary>
    private static bool _fetchFinished;
    private static CrossPromotionViewModel? _fetchedPromotion;
    private static bool _fetchedVideoSaved;

    public string appId = "";
    public string accessKey = "";

    public SceneObject thumbnailCanvasObj = null!;
    public SceneObject thumbnailBG = null!;
    public RawImage thumbnail = null!;
    public Text thumbnailGameName = null!;
    public VideoPlayer videoPlayer = null!;
    public PromotionIcon? promotionIcon;
    public CrossPromotionHttpService crossPromotionService = null!;
    public CrossPromotionViewModel? promotion;
    public bool downloaded;

    /// <summary>The menu asked for the panel and has not closed it since.</summary>
    [NotCopied] private bool _isThumbnailWanted;
    [NotCopied] private string[] _installedApps = [];

    protected override void Awake()
    {
        if (Instance != null) return;
        if (!FindPanel()) return;
        var settings = GameSettings.Section<CrossPromotionSettings>(CrossPromotionSettings.SectionName);
        appId = settings.appId ?? "";
        accessKey = settings.accessKey ?? "";
        _installedApps = settings.installedApps ?? [];
        crossPromotionService = new CrossPromotionHttpService(this, settings.host ?? "");
        Instance = this;
        CloseThumbnail();
        promotion = _fetchedPromotion;
        downloaded = _fetchedVideoSaved;
    }

    // Frame tasks run only on enabled components, and this one is enabled just after it wakes, still before any Start.
    // Disabling stops a fetch under way; enabling again starts it over.
    protected override void OnEnable()
    {
        if (Instance == this && !_fetchFinished) Init();
    }

    private bool FindPanel()
    {
        var canvas = Transform.Find("ThumbnailCanvas");
        var background = canvas?.Find("ThumbnailCrossPromo/ThumbnailBG");
        var surface = canvas?.Find("ThumbnailCrossPromo/ThumbnailRawImage");
        var name = background?.Find("Text")?.SceneObject.GetComponent<Text>();
        var image = surface?.SceneObject.GetComponent<RawImage>();
        var player = surface?.SceneObject.GetComponent<VideoPlayer>();
        if (canvas is null || background is null || name is null || image is null || player is null)
        {
            Log.Error($"[CrossPromotion] The panel under '{Name}' lacks one of its parts; no promotion is shown.");
            return false;
        }
        thumbnailCanvasObj = canvas.SceneObject;
        thumbnailBG = background.SceneObject;
        thumbnailGameName = name;
        thumbnail = image;
        videoPlayer = player;
        promotionIcon = background.SceneObject.GetComponentInChildren<PromotionIcon>(includeInactive: true);
        return true;
    }

    /// <summary>Starts the fetch on the registered presenter.</summary>
    public static void Init()
    {
        if (Instance == null) return;
        _fetchFinished = false;
        Instance.StartTask(Instance.Fetch());
    }

    public static void ShowThumbnail()
    {
        if (Instance == null || isThumbnailClicked) return;
        Instance._isThumbnailWanted = true;
        if (Instance.promotion is null || !Instance.downloaded) return;
        Instance.ShowPanel();
    }

    public static void CloseThumbnail()
    {
        if (Instance == null) return;
        Instance._isThumbnailWanted = false;
        Instance.thumbnailBG.SetActive(false);
        Instance.thumbnail.Enabled = false;
        Instance.thumbnailCanvasObj.SetActive(false);
    }

    private IEnumerator Fetch()
    {
        if (!PromotionAddresses.IsUsableHost(crossPromotionService.Host))
        {
            Log.Info(string.IsNullOrEmpty(crossPromotionService.Host)
                ? "[CrossPromotion] No service host is set; no promotion is fetched."
                : "[CrossPromotion] The service host is neither https nor on this machine; no promotion is fetched.");
            _fetchFinished = true;
            yield break;
        }
        if (_fetchedPromotion is not null)
        {
            // A fetch cut short by a reload after its choice was made has only the clip left: asking for the list
            // again would move the rotation on a second time in one process.
            yield return DownloadVideo(_fetchedPromotion.videoUrl, VideoFileName);
            _fetchFinished = true;
            yield break;
        }
        string? body = null;
        string? error = null;
        yield return crossPromotionService.GetCrossPromotionList(appId, accessKey, text => body = text, text => error = text);
        if (error is not null)
        {
            Log.Warning("[CrossPromotion] " + CrossPromotionHttpRequest.Redact(error, accessKey));
        }
        else if (!string.IsNullOrEmpty(body))
        {
            var list = JsonService.GetJsonArray<CrossPromotionViewModel>(body);
            if (list is null)
            {
                Log.Warning("[CrossPromotion] The answer holds no list of promotions; none is shown.");
            }
            else
            {
                promotion = _fetchedPromotion = ChooseNext(body, list);
                if (promotion is not null) yield return DownloadVideo(promotion.videoUrl, VideoFileName);
            }
        }
        _fetchFinished = true;
    }

    internal static void ResetStatics()
    {
        Instance = null!;
        isThumbnailClicked = false;
        isThumbnailShown = false;
        playbackDir = "";
        _fetchFinished = false;
        _fetchedPromotion = null;
        _fetchedVideoSaved = false;
    }
}
