using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Tasks;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>A short note at the top of the screen naming the picture just saved; it stays a few seconds of real time, pause or not.</summary>
public sealed class ScreenshotToast : Component
{
    public const float ShownSeconds = 2.5f;
    public const string Title = "SCREENSHOT SAVED";

    public static ScreenshotToast? Instance;

    public Canvas canvas = null!;
    public Text message = null!;

    [NotCopied] private float _fontSize;

    protected override void Awake()
    {
        Instance = this;
        if (canvas != null) canvas.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows where <paramref name="path"/> went, in the toast of the scene that is up when the save ends.</summary>
    public static void ShowSaved(string path)
    {
        if (Instance != null) Instance.Show(Title + "\n" + PicturePathText.ForDisplay(path));
    }

    public void Show(string text)
    {
        if (canvas == null || message == null) return;
        if (_fontSize <= 0f) _fontSize = message.FontSize;
        message.Value = text;
        message.FontSize = TextFit.WordsFit(text, _fontSize, message.RectTransform.Size.X);
        StopAllTasks();
        canvas.SceneObject.SetActive(true);
        StartTask(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShownSeconds);
        canvas.SceneObject.SetActive(false);
    }

    internal static void ResetStatics() => Instance = null;
}
