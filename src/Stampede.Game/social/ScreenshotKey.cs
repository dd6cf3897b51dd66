using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tasks;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>
/// F12 saves the frame on screen into the pictures folder through the share's writer, and the toast names the file.
/// A press while a capture is still being read is taken as the same picture.
/// </summary>
public sealed class ScreenshotKey : Component
{
    public const Key Shortcut = Key.F12;

    [NotCopied] private bool _reading;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Shortcut) || _reading) return;
        _reading = true;
        StartTask(Capture());
    }

    // The picture is saved from the read's own answer: a routine waiting a frame for it would hold while the game is
    // paused, and a paused moment is one a player may well want to keep.
    private IEnumerator Capture()
    {
        yield return WaitForEndOfFrame.Instance;
        ScreenCapture.ReadScreen(Save);
    }

    private void Save(Texture? frame)
    {
        _reading = false;
        if (frame is null)
        {
            Log.Info("[Screenshot] There is no screen to save on this host.");
            return;
        }
        DesktopShare.SavePicture(frame, ScreenshotToast.ShowSaved);
    }
}
