using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;
using Stampede.Engine.Tasks;

namespace Stampede.Game.CrossPromo;

public sealed partial class CrossPromotion
{
    /// <summary>The write of the clip, on the thread pool: an fsync on the frame thread would cost the frame milliseconds.</summary>
    [NotCopied] internal Task? videoWrite;

    /// <summary>
    /// Downloads the promotion's clip to the one fixed file of the data folder; nothing in the answer chooses where it
    /// goes. The answer is capped in size and time, and an HTTP error is a failure: an error page is not the clip.
    /// </summary>
    private IEnumerator DownloadVideo(string videoUrl, string fileName)
    {
        var folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Info("[CrossPromotion] There is no data folder in this run; the promotion's video is not downloaded.");
            yield break;
        }
        playbackDir = Path.Combine(folder, fileName);
        if (Prefs.DataFolderTakenElsewhere)
        {
            // The folder belongs to the instance holding it; this one writes nothing there.
            Log.Info("[CrossPromotion] Another instance holds the data folder; the promotion's video is not downloaded in this one.");
            yield break;
        }
        if (!PromotionAddresses.IsUsableDownload(videoUrl, crossPromotionService.Host))
        {
            Log.Warning("Error while downloading Video: the address is not https");
            yield break;
        }
        var request = WebRequest.Get(videoUrl);
        request.RedirectRule = PromotionAddresses.RedirectRule(crossPromotionService.Host);
        request.MaxBodyBytes = RequestLimits.Video.MaxBodyBytes;
        request.TimeoutSeconds = RequestLimits.Video.TimeoutSeconds;
        yield return request.Send();
        var response = request.Response!;
        if (CrossPromotionHttpRequest.Outcome(response, out var error) is null)
        {
            Log.Warning("Error while downloading Video: " + CrossPromotionHttpRequest.Redact(error, accessKey));
            yield break;
        }
        Log.Info("Video Downloaded");
        var path = playbackDir;
        var bytes = response.Body;
        var write = videoWrite = Task.Run(() => AtomicFile.WriteAllBytes(path, bytes));
        yield return new WaitUntil(() => write.IsCompleted);
        if (!write.IsCompletedSuccessfully)
        {
            Log.Warning("Error while saving Video File: " + (write.Exception?.GetBaseException().Message ?? "cancelled"));
            yield break;
        }
        Log.Info("Video Downloaded to: " + path);
        downloaded = _fetchedVideoSaved = true;
        if (_isThumbnailWanted) ShowThumbnail();
    }
}
