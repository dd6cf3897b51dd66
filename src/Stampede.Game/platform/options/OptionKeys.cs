/*
 * Maps each desktop setting to the preference name and text PlayerOptions stores it under, and
 * parses stored text back. Name and ParseFrameCap must stay inverses, and ParseKey must accept
 * what Key.ToString writes, or a saved choice is not recognised at the next read. Changing a key
 * string leaves values saved under the old one unread.
 */
using Stampede.Engine.Inputs;

namespace Stampede.Game.Platform.Options;

/// <summary>The preference keys of the desktop settings and how their values are written.</summary>
public static class OptionKeys
{
    public const string MusicVolume = "desktop.musicVolume";
    public const string EffectsVolume = "desktop.effectsVolume";
    public const string Fullscreen = "desktop.fullscreen";
    public const string WindowSize = "desktop.windowSize";
    public const string FrameCap = "desktop.frameCap";
    public const string ShowFrameRate = "desktop.showFrameRate";
    public const string ReducedFlashes = "desktop.reducedFlashes";
    public const string FirstRunCardSeen = "desktop.firstRunCardSeen";

    /// <summary>
    /// Pause takes the default arm, so a new action without its own arm would share Pause's entry
    /// and overwrite it.
    /// </summary>
    public static string Binding(GameAction action) => action switch
    {
        GameAction.Run => "desktop.key.run",
        GameAction.Left => "desktop.key.left",
        GameAction.Right => "desktop.key.right",
        GameAction.Stop => "desktop.key.stop",
        _ => "desktop.key.pause",
    };

    public static string Name(FrameCap cap) => cap switch
    {
        Options.FrameCap.VerticalSync => "vsync",
        Options.FrameCap.Uncapped => "uncapped",
        _ => "60",
    };

    /// <summary>
    /// The match is exact: "vsync" gives VerticalSync, while "VSync" gives null.
    /// </summary>
    public static FrameCap? ParseFrameCap(string text) => text switch
    {
        "60" => Options.FrameCap.Sixty,
        "vsync" => Options.FrameCap.VerticalSync,
        "uncapped" => Options.FrameCap.Uncapped,
        _ => null,
    };

    /// <summary>A key by its name; digits and letters only as the names <see cref="Key"/> gives them.</summary>
    public static Key? ParseKey(string text) =>
        Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && key != Key.None && text == key.ToString() ? key : null;
}
