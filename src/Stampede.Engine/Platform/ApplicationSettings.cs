namespace Stampede.Engine.Platform;

/// <summary>
/// Process-wide settings the game may change and the hosts honour: the frame-rate target, vertical sync, the quality level,
/// and whether the game wants to keep running.
/// </summary>
public sealed class ApplicationSettings
{
    public const int DefaultTargetFrameRate = 60;

    private int _targetFrameRate = DefaultTargetFrameRate;
    private int _qualityLevel = 2;
    private int _vSyncCount;
    private int _antiAliasing;

    /// <summary>Frames per second the window host aims for; −1 or 0 means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? -1 : Math.Min(value, 1000);
    }

    /// <summary>0 is the lightest rendering, <see cref="QualityLevelNames"/> lists them all.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityLevelNames.Count - 1);
    }

    /// <summary>
    /// Vertical sync: 0 presents frames as soon as they are made (the frame limiter holds the rate), 1 waits for
    /// every vertical blank. The window host applies a change on its next frame.
    /// </summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set => _vSyncCount = Math.Clamp(value, 0, 4);
    }

    /// <summary>
    /// Multisamples per pixel asked for; 0 is none. The window host draws without multisampling and says so once
    /// when more is asked for.
    /// </summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = Math.Clamp(value, 0, 8);
    }

    public IReadOnlyList<string> QualityLevelNames { get; } = ["Low", "Medium", "High"];

    /// <summary>Where the game may keep its own files (the data folder of this run).</summary>
    public string PersistentDataPath { get; internal set; } = "";
}
