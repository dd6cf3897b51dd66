using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;

namespace Stampede.Game.Boot;

/// <summary>The splash's progress bar: a rounded track in the splash's slot with a green fill that grows left to right.</summary>
public static class SplashProgressBarBuilder
{
    public const string BarName = "ProgressBar";

    public static ImageFillControllernew Build(RectTransform slot)
    {
        var fill = Bar(BarName, slot, out var track);
        track.RectTransform.Fill();
        var bar = track.SceneObject.AddComponent<ImageFillControllernew>();
        bar.fillImage = fill;
        bar.fillingTime = DesktopBoot.ProgressFillSeconds;
        return bar;
    }

    /// <summary>The rounded track under <paramref name="parent"/> (placed by the caller) and its empty fill, which is returned.</summary>
    public static Image Bar(string name, Component parent, out Image track)
    {
        track = UiBuilder.Image(name, parent, Palette.ProgressTrack, cornerRadius: 28f);
        var fill = UiBuilder.Image("Fill", track, Palette.ProgressFill, cornerRadius: 22f);
        fill.RectTransform.Fill(7f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }
}
