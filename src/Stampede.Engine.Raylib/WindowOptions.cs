namespace Stampede.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Stampede";

    /// <summary>Requested client size; null picks a portrait 9:16 window that fits the screen.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames (screenshots, benchmarks); null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Written after the last frame of a run with <see cref="MaxFrames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Ignore the game's frame-rate target: frames as fast as they come, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window's icon at one or more sizes (square RGBA textures); none keeps the system's default.</summary>
    public IReadOnlyList<Stampede.Engine.Rendering.Texture> Icons { get; init; } = [];
    /// <summary>The engine's clock instead of the system clock: a replay's, or a recording's that steps once a frame.</summary>
    public Timing.IClock? Clock { get; init; }

    /// <summary>Open the audio device; off for benchmarks.</summary>
    public bool Audio { get; init; } = true;
}
