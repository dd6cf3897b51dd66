using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tasks;
using Stampede.Game.Sound;

namespace Stampede.Game.CrossPromo;

public sealed partial class CrossPromotion
{
    /// <summary>Starts the clip when its file is in the data folder, and names the game.</summary>
    private void ShowPanel()
    {
        if (!downloaded || promotion is null) return;
        if (File.Exists(playbackDir)) StartTask(Playback(promotion));
        thumbnailGameName.Value = promotion.name;
        FitName();
        if (promotionIcon != null) promotionIcon.Present(promotion);
    }

    /// <summary>A long name gets smaller type rather than running over the card's edges.</summary>
    private void FitName()
    {
        if (_nameFontSize <= 0f) _nameFontSize = thumbnailGameName.FontSize;
        var width = thumbnailGameName.RectTransform.Size.X;
        var measured = TextMetrics.Measure(thumbnailGameName.Value, _nameFontSize).X;
        thumbnailGameName.FontSize = measured > width && measured > 0f ? MathF.Max(_nameFontSize * width / measured, _nameFontSize * 0.55f) : _nameFontSize;
    }

    [NotCopied] private float _nameFontSize;

    private IEnumerator Playback(CrossPromotionViewModel shown)
    {
        var player = videoPlayer;
        player.playOnAwake = false;
        player.source = VideoPlayer.VideoSource.Url;
        player.isLooping = true;
        player.Enabled = true;
        // The clip plays from its address; the saved file only marks it as ready.
        player.url = shown.videoUrl;
        thumbnailCanvasObj.SetActive(true);
        player.Prepare();
        yield return new WaitUntil(() => player.IsPrepared);
        // The menu may have closed the panel, or the player tapped it, while the clip was being prepared.
        if (!thumbnailCanvasObj.ActiveSelf) yield break;
        Log.Info("Done Preparing Video");
        thumbnail.Texture = player.Texture;
        player.Play();
        thumbnail.Enabled = true;
        thumbnailBG.SetActive(true);
        if (!isThumbnailShown)
        {
            crossPromotionService.UpdateImpression(appId, shown.id, accessKey);
            isThumbnailShown = true;
        }
    }

    /// <summary>The tap on the panel: a click report, and the store page in the browser. The panel stays away for this run.</summary>
    public void OpenThumbnailLink()
    {
        if (promotion is null) return;
        SoundManager.PlayClick();
        isThumbnailClicked = true;
        CloseThumbnail();
        crossPromotionService.UpdateClick(appId, promotion.id, accessKey);
        Application.OpenUrl(promotion.androidUrl);
    }
}
