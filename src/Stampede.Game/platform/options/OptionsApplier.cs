/*
 * Pushes the values PlayerOptions holds into the engine's audio, frame pacing and window, storing
 * nothing itself.
 */
using Stampede.Engine.Audio;
using Stampede.Engine.Platform;

namespace Stampede.Game.Platform.Options;

/// <summary>Puts the settings in force through the engine: the volumes, the frame cap and the window.</summary>
internal static class OptionsApplier
{
    public static void Volumes(int music, int effects)
    {
        var audio = AudioSystem.Current;
        // The cast avoids integer division: 7 steps of 10 give 0.7 rather than 0.
        audio.MusicVolume = music / (float)PlayerOptions.VolumeSteps;
        audio.EffectsVolume = effects / (float)PlayerOptions.VolumeSteps;
    }

    public static void FrameCap(FrameCap cap)
    {
        // VerticalSync and Uncapped both get -1 here; only VSyncCount tells them apart.
        Application.TargetFrameRate = cap == Options.FrameCap.Sixty ? ApplicationSettings.DefaultTargetFrameRate : -1;
        Application.VSyncCount = cap == Options.FrameCap.VerticalSync ? 1 : 0;
    }

    public static void Window(bool fullscreen, WindowSizePreset size)
    {
        var window = Application.Window;
        // Under Auto or fullscreen the window's size is left alone.
        if (!size.IsAuto && !fullscreen && window.Size != (size.Width, size.Height)) window.SetSize(size.Width, size.Height);
        if (window.Fullscreen != fullscreen) window.SetFullscreen(fullscreen);
    }
}
