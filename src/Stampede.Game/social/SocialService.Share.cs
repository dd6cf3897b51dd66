using System.Collections;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tasks;
using Stampede.Game.Pages;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>The screenshot share, and what the answers to the storage permission do.</summary>
public sealed partial class SocialService
{
    public const string ShareTitle = "#CorvantaGame";
    public const string ShareMessage = "Hey!! Download this awesome game now!! #CorvantaGame";
    public const string SavedMessage = "SCREENSHOT SAVED TO";
    public const string PermissionQuestion = "TO SHARE SCREENSHOT WE NEED READ AND WRITE PERMISSION!";

    private static string StoragePermission => NativeActivity.GetPermissionString(AndroidPermission.WRITE_EXTERNAL_STORAGE);

    /// <summary>Shares at once when <paramref name="requestPermission"/> is false or storage is granted; otherwise asks, and the answer decides.</summary>
    public void Share(bool requestPermission)
    {
        if (!requestPermission || NativeActivity.IsPermitted(AndroidPermission.WRITE_EXTERNAL_STORAGE))
        {
            Share(ShareTitle, ShareMessage);
            return;
        }
        NativeActivity.RequestPremission(AndroidPermission.WRITE_EXTERNAL_STORAGE);
    }

    public void Share(string title, string message) => StartTask(ShareScreenshot(title, message));

    /// <summary>Waits for the frame to be drawn whole, reads the screen and hands it to the share.</summary>
    private static IEnumerator ShareScreenshot(string title, string message)
    {
        yield return WaitForEndOfFrame.Instance;
        Texture? screen = null;
        var answered = false;
        ScreenCapture.ReadScreen(frame =>
        {
            screen = frame;
            answered = true;
        });
        while (!answered) yield return null;
        if (screen is null)
        {
            Log.Info("[SocialService] There is no screen to share on this host.");
            yield break;
        }
        ShareAPI.ShareImage(title, message, screen, ShowSaved);
    }

    /// <summary>Tells the player where the screenshot went, in the pop-up of the scene the save ends in.</summary>
    private static void ShowSaved(string path)
    {
        if (PopUp.Instance != null) PopUp.Instance.Open("", SavedMessage + "\n" + PicturePathText.ForDisplay(path), "", "OK", false, null, null);
    }

    // The answers to the storage request, subscribed while the service is enabled: granted shares without asking
    // again, denied once asks the player, denied forever shares all the same (the desktop needs no permission to save).
    private void OnPermissionGranted(string permission)
    {
        if (permission == StoragePermission) Share(false);
    }

    private void OnPermissionDeniedOnce(string permission)
    {
        if (permission != StoragePermission || PopUp.Instance == null) return;
        PopUp.Instance.Open("", PermissionQuestion, "ACCEPT", "SHARE ANYWAY", false, _ => Share(true), _ => Share(false));
    }

    private void OnPermissionDeniedForever(string permission)
    {
        if (permission == StoragePermission) Share(false);
    }
}
