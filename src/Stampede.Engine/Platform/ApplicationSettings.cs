namespace Stampede.Engine.Platform;

/// <summary>
/// Process-wide settings the game may change and the hosts honour: the frame-rate target, the quality level,
/// and whether the game wants to keep running.
/// </summary>
public sealed class ApplicationSettings
{
    public const int DefaultTargetFrameRate = 60;

    private int _targetFrameRate = DefaultTargetFrameRate;
    private int _qualityLevel = 2;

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

    public IReadOnlyList<string> QualityLevelNames { get; } = ["Low", "Medium", "High"];

    /// <summary>Where the game may keep its own files (the data folder of this run).</summary>
    public string PersistentDataPath { get; internal set; } = "";
}
