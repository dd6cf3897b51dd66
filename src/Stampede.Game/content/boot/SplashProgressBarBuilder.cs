using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Content.Kit;
using Stampede.Game.Util;

namespace Stampede.Game.Content.Boot;

/// <summary>The splash's progress bar: a rounded track in the splash's slot with a green fill that grows left to right.</summary>
public static class SplashProgressBarBuilder
{
    public const string BarName = "ProgressBar";

    public static ImageFillControllernew Build(RectTransform slot)
    {
        var track = UiBuilder.Image(BarName, slot, Palette.ProgressTrack, cornerRadius: 28f);
        track.RectTransform.Fill();
        var fill = UiBuilder.Image("Fill", track, Palette.ProgressFill, cornerRadius: 22f);
        fill.RectTransform.Fill(7f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var bar = track.SceneObject.AddComponent<ImageFillControllernew>();
        bar.fillImage = fill;
        bar.fillingTime = DesktopBoot.ProgressFillSeconds;
        return bar;
    }
}
